namespace XJBot;

/// <summary>How a new racer's stage range sits against the player's stage.</summary>
[Serializable]
public class BotStartConfig
{
    public int StageOffset;
    public int TotalStage;
    public int MinStage;
}
