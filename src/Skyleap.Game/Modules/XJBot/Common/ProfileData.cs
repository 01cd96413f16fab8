using Skyleap.Engine;

namespace XJBot;

/// <summary>A leaderboard entry: the player or a racer, its stage and when it got there.</summary>
public class ProfileData
{
    public string Name;
    public int stage;
    public bool IsPlayer;
    public float LastTimeUpdate;

    string? upperName, upperOf;

    /// <summary>The name in capitals, made again only when the name changes.</summary>
    public string UpperName
    {
        get
        {
            if (!ReferenceEquals(upperOf, Name))
            {
                upperOf = Name;
                upperName = Name.ToUpperInvariant();
            }
            return upperName!;
        }
    }

    public ProfileData(string name, int stage, bool isPlayer)
    {
        Name = name;
        this.stage = stage;
        IsPlayer = isPlayer;
        LastTimeUpdate = Time.GameTime;
    }

    /// <summary>Setting the stage also stamps the time it was reached.</summary>
    public int Stage
    {
        get => stage;
        set
        {
            stage = value;
            LastTimeUpdate = Time.GameTime;
        }
    }
}
