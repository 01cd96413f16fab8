using Skyleap.Engine;
namespace ZQExtension;

/// <summary>
/// A record with stored unlocked and owned flags ("FEATURE_UNLOCKED_" + ID, "FEATURE_OWNED_" + ID), defaults
/// from the record, and chained unlocks and ownerships.
/// </summary>
public class LockedFeatureData : BaseData
{
    public bool DefaultUnlocked;
    public bool DefaultOwned;
    public List<LockedFeatureData> FeaturesToUnlock = new();
    public List<LockedFeatureData> FeaturesToOwn = new();

    public static event Action<string>? OnOwned { add => onOwned.Value += value; remove => onOwned.Value -= value; }
    static readonly EngineLocal<Action<string>?> onOwned = new();
    public static event Action<string>? OnUnlocked { add => onUnlocked.Value += value; remove => onUnlocked.Value -= value; }
    static readonly EngineLocal<Action<string>?> onUnlocked = new();

    // The records whose Own is running: a chain that comes back to one of them stops there.
    static readonly EngineLocal<HashSet<LockedFeatureData>> owning = new(() => new(ReferenceEqualityComparer.Instance));

    static HashSet<LockedFeatureData> Owning => owning.Value;

    public string UNLOCK_KEY => "FEATURE_UNLOCKED_" + ID;
    public string OWNED_KEY => "FEATURE_OWNED_" + ID;

    public bool IsUnlocked
    {
        get => PlayerPrefsExtension.GetBool(UNLOCK_KEY, DefaultUnlocked);
        set => PlayerPrefsExtension.SetBool(UNLOCK_KEY, value);
    }

    public bool IsOwned
    {
        get => PlayerPrefsExtension.GetBool(OWNED_KEY, DefaultOwned);
        set => PlayerPrefsExtension.SetBool(OWNED_KEY, value);
    }

    /// <summary>Stores unlocked and raises <see cref="OnUnlocked"/>, even when it was unlocked already.</summary>
    public void Unlock()
    {
        IsUnlocked = true;
        onUnlocked.Value?.Invoke(ID);
    }

    /// <summary>Back to the record's default (a record unlocked by default stays unlocked); no event.</summary>
    public void Lock() => IsUnlocked = DefaultUnlocked;

    /// <summary>
    /// Unlocks this record if needed, unlocks and owns its chained records (their events first), then stores
    /// owned and raises <see cref="OnOwned"/>. The base step ignores <paramref name="placement"/>.
    /// </summary>
    public virtual void Own(string placement)
    {
        Owning.Add(this);
        try
        {
            if (!IsUnlocked) Unlock();
            foreach (var f in FeaturesToUnlock) f.Unlock();
            foreach (var f in FeaturesToOwn)
                if (!Owning.Contains(f)) f.Own("");
            IsOwned = true;
            onOwned.Value?.Invoke(ID);
        }
        finally
        {
            Owning.Remove(this);
        }
    }

    /// <summary>Both flags back to the record's defaults; no events.</summary>
    public void ResetData()
    {
        IsOwned = DefaultOwned;
        IsUnlocked = DefaultUnlocked;
    }
}
