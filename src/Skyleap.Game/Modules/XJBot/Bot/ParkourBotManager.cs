/*
 * Tops up the racers frame by frame: Update asks CanCreateBot whether one is due, GetIndex picks
 * its stage range, and CreateBot spawns it from the pool, subscribes to its disconnect and
 * connects it. The list createdBots is the shared state: its count is checked against the bounds,
 * its order gives the priorities and its racers feed GetProfiles. Automatic creation needs
 * Initialize to have run, IsOn to be set and the area manager to report areas. A racer leaves
 * through OnBotDisconnect, which announces it, or with all the others through ClearBots, which
 * does not.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using ZQExtension;

namespace XJBot;

/// <summary>
/// Keeps the population of racers between its bounds while switched on, gives each new racer a stage range
/// and an avoidance priority, announces arrivals and departures and ranks everyone against the player.
/// </summary>
public class ParkourBotManager : Singleton<ParkourBotManager>
{
    public NameDatas? NameDatas;
    public ParkourBot? botPrefab;
    public int minBotNum;
    public int maxBotNum;
    public List<BotStartConfig> startConfigs = new();
    public RandomDelayCaller createDelayer = new();
    public bool test;
    public ParkourTestType testType;
    public bool testFull;
    public AreaIndex testIndex = new();

    [NonSerialized] public List<ParkourBot> createdBots = new();
    [NonSerialized] public Action? OnUpdateRank;

    public static event Action<string, bool>? OnConnectNotify { add => onConnectNotify.Value += value; remove => onConnectNotify.Value -= value; }
    static readonly EngineLocal<Action<string, bool>?> onConnectNotify = new();

    ProfileData? player;
    bool isInitialized;
    readonly List<BotStartConfig> configsClone = new();
    readonly List<ProfileData> profiles = new();
    Action<ParkourBot>? onBotDisconnect;

    public bool IsOn { get; set; }

    public ProfileData? playerProfile => player;

    protected override void SetUp() => onBotDisconnect = OnBotDisconnect;

    public void Initialize(ProfileData playerProfile)
    {
        // The profile is held by reference, so later stage changes on it show in the ranking
        // without another call.
        player = playerProfile;
        isInitialized = true;
    }

    public void SetBotPrefab(ParkourBot prefab) => botPrefab = prefab;

    protected override void Update()
    {
        CheckCreateBot();
        if (Application.IsDevelopment && Input.GetKeyDown(KeyCode.B)) CreateCurrentStageBot(1);
    }

    bool CanCreateBot()
    {
        if (!IsOn || !isInitialized || createdBots.Count >= maxBotNum) return false;
        if (ParkourAreaManager.Ins is not { TotalArea: > 0 }) return false;
        // Below the minimum the delayer is not asked, so racers come one per frame; from there up
        // to maxBotNum it paces them. With bounds 3 and 8, three racers fill in on successive
        // frames and the other five wait their turn.
        return createdBots.Count < minBotNum || createDelayer.Call();
    }

    void CheckCreateBot()
    {
        if (!CanCreateBot()) return;
        var bot = CreateBot(GetIndex());
        // The count already includes the new racer: with a minimum of 3 the first two arrive
        // unannounced and the third gets a notice.
        if (bot != null && createdBots.Count >= minBotNum) onConnectNotify.Value?.Invoke(bot.Profile.Name, true);
    }

    AreaIndex GetIndex()
    {
        var areas = ParkourAreaManager.Ins!;
        if (test) return testFull ? areas.TestFullIndex() : areas.ClampIndex(testIndex);
        return areas.CalculateIndex(player?.Stage ?? 0, GetRandomStartConfig());
    }

    BotStartConfig GetRandomStartConfig()
    {
        // Draws come from a copy so that startConfigs stays whole. The copy is refilled only once
        // it is empty, so edits to startConfigs take effect at the next refill.
        if (configsClone.Count == 0) configsClone.AddRange(startConfigs);
        return configsClone.PopRandomElement() ?? new BotStartConfig();
    }

    /// <summary>A racer now, from the player's stage to that many stages on, whatever the bounds and without a notice.</summary>
    public ParkourBot? CreateCurrentStageBot(int playStage)
    {
        if (ParkourAreaManager.Ins is not { TotalArea: > 0 }) return null;
        int stage = player?.Stage ?? 0;
        return CreateBot(new AreaIndex(stage, stage + playStage));
    }

    public ParkourBot? CreateBot(AreaIndex index)
    {
        if (botPrefab == null)
        {
            Log.Warning("Racing bots: no bot template; none created.");
            return null;
        }
        var bot = PoolObjects.Ins.Spawn<ParkourBot>(botPrefab, Transform);
        if (bot == null) return null;
        // A pooled racer can come back still subscribed. Removing a handler that is absent does
        // nothing, so this pair leaves exactly one subscription and one departure notice.
        bot.OnDisconnect -= onBotDisconnect;
        bot.OnDisconnect += onBotDisconnect;
        // Listed before Connect, so the racer has its priority by then and a disconnect raised
        // while connecting finds it in the list.
        createdBots.Add(bot);
        UpdateBotPriority();
        bot.Connect(index, test);
        return bot;
    }

    void UpdateBotPriority()
    {
        // Priority is the position in the list, dealt afresh on each creation; a departure leaves
        // the others' numbers as they are until then.
        for (int i = 0; i < createdBots.Count; i++) createdBots[i].controller?.SetPriority(i);
    }

    void OnBotDisconnect(ParkourBot bot)
    {
        bot.OnDisconnect -= onBotDisconnect;
        createdBots.Remove(bot);
        onConnectNotify.Value?.Invoke(bot.Profile.Name, false);
        // The delayer matters only at or above the minimum; below it CanCreateBot replaces the
        // racer without asking.
        createDelayer.ResetNextTime();
    }

    public void UpdateConfigs()
    {
        foreach (var bot in createdBots) bot.UpdateConfigs();
    }

    public void ClearBots()
    {
        foreach (var bot in createdBots)
        {
            // Unsubscribed before recycling, so a disconnect raised by Recycle cannot change
            // createdBots during this loop, which would throw, or send a notice. IsOn is left
            // alone: while it is set, Update starts filling up again.
            bot.OnDisconnect -= onBotDisconnect;
            bot.Recycle();
        }
        createdBots.Clear();
    }

    /// <summary>
    /// A copy, so a caller can loop over it while racers come and go.
    /// </summary>
    public List<ParkourBot> GetActiveBots() => new(createdBots);

    /// <summary>The player and every racer by stage, first arrivals first on equal stages; the list is reused.</summary>
    public List<ProfileData> GetProfiles()
    {
        profiles.Clear();
        if (player != null) profiles.Add(player);
        foreach (var bot in createdBots) profiles.Add(bot.Profile);
        // Insertion sort: stable, and allocation-free for a leaderboard of a dozen rows.
        for (int i = 1; i < profiles.Count; i++)
        {
            var p = profiles[i];
            int j = i - 1;
            while (j >= 0 && Ranks(p, profiles[j]))
            {
                profiles[j + 1] = profiles[j];
                j--;
            }
            profiles[j + 1] = p;
        }
        return profiles;
    }

    /// <summary>
    /// Both comparisons are strict, so full ties keep their insertion order, the player first.
    /// Stage 2 reached at 10 s, stage 3 at 50 s and stage 3 at 40 s sort to 3 at 40 s, 3 at 50 s, 2
    /// at 10 s.
    /// </summary>
    static bool Ranks(ProfileData a, ProfileData b) => a.stage > b.stage || (a.stage == b.stage && a.LastTimeUpdate < b.LastTimeUpdate);
}
