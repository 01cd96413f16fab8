using Skyleap.Engine;

/// <summary>
/// Where the play flow hands work to parts that come later (screens, analytics, ads, guides, the height bar,
/// the app manager). Each link is empty until its owner sets it, and callers skip an empty one; the few with
/// a plain default keep the game playable before their owner exists.
/// </summary>
public static class PlayFlowLinks
{
    /// <summary>Analytics: an event name and its parameters.</summary>
    public static Action<string, Dictionary<string, string>>? LogEvent
    {
        get => logEvent.Value;
        set => logEvent.Value = value;
    }

    static readonly EngineLocal<Action<string, Dictionary<string, string>>?> logEvent = new();

    /// <summary>After a death: the revive offer when true, else the death screen. Unset, the player replays its room.</summary>
    public static Action<bool>? OpenDeathScreen
    {
        get => openDeathScreen.Value;
        set => openDeathScreen.Value = value;
    }

    static readonly EngineLocal<Action<bool>?> openDeathScreen = new();

    /// <summary>The world-load screen: shown with true, closed with false.</summary>
    public static Action<bool>? ShowWorldLoadScreen
    {
        get => showWorldLoadScreen.Value;
        set => showWorldLoadScreen.Value = value;
    }

    static readonly EngineLocal<Action<bool>?> showWorldLoadScreen = new();

    /// <summary>A notice for some seconds of real time: seconds, message.</summary>
    public static Action<float, string>? ShowNotify
    {
        get => showNotify.Value;
        set => showNotify.Value = value;
    }

    static readonly EngineLocal<Action<float, string>?> showNotify = new();

    /// <summary>An interstitial advertisement for a placement; the callback runs when it is over. Unset, it runs at once.</summary>
    public static Action<string, Action?>? ShowInterstitial
    {
        get => showInterstitial.Value;
        set => showInterstitial.Value = value;
    }

    static readonly EngineLocal<Action<string, Action?>?> showInterstitial = new();

    /// <summary>The rescue-shield offer after a catch: answers true once a shown offer has closed. Unset, none is due.</summary>
    public static Action<Action<bool>> CheckShowShield
    {
        get => checkShowShield.Value;
        set => checkShowShield.Value = value;
    }

    static readonly EngineLocal<Action<Action<bool>>> checkShowShield = new(() => finish => finish(false));

    /// <summary>The full-screen white flash: the callback runs at full white. Unset, it runs at once.</summary>
    public static Action<Action> FlashScreen
    {
        get => flashScreen.Value;
        set => flashScreen.Value = value;
    }

    static readonly EngineLocal<Action<Action>> flashScreen = new(() => finish => finish());

    /// <summary>The cups a super jump won, offered after its landing. Unset, they are paid straight.</summary>
    public static Action<BigNumber_VQ> OfferFlightCups
    {
        get => offerFlightCups.Value;
        set => offerFlightCups.Value = value;
    }

    static readonly EngineLocal<Action<BigNumber_VQ>> offerFlightCups = new(() => cups => DataManager_VQ.Ins?.GetCup(cups));

    /// <summary>A map switch kills its bomb-throwing enemy (the enemy's own death).</summary>
    public static Action<Behaviour>? KillBombThrower
    {
        get => killBombThrower.Value;
        set => killBombThrower.Value = value;
    }

    static readonly EngineLocal<Action<Behaviour>?> killBombThrower = new(() => enemy => (enemy as BombThrowerBot_VQ)?.Die());

    /// <summary>The one-time introduction page of an intro kind.</summary>
    public static Action<Intro>? OpenIntro
    {
        get => openIntro.Value;
        set => openIntro.Value = value;
    }

    static readonly EngineLocal<Action<Intro>?> openIntro = new();

    /// <summary>A cup pickup's prize in wins, shown on the trophy popup. Unset, the wins are paid straight.</summary>
    public static Action<int> OpenCupTrophy
    {
        get => openCupTrophy.Value;
        set => openCupTrophy.Value = value;
    }

    static readonly EngineLocal<Action<int>> openCupTrophy = new(() => wins => DataManager_VQ.Ins?.GetCup(new BigNumber_VQ(wins)));

    /// <summary>The player's item storage: whether he holds one of these items in hand. Unset, he holds none.</summary>
    public static Func<List<ItemData_VQ>, bool>? HoldIfContain
    {
        get => holdIfContain.Value;
        set => holdIfContain.Value = value;
    }

    static readonly EngineLocal<Func<List<ItemData_VQ>, bool>?> holdIfContain = new();

    /// <summary>The player's item storage gives up the held item: its body (may be empty) and its record.</summary>
    public static Func<(Transform? body, ItemData_VQ? data)>? PopHolding
    {
        get => popHolding.Value;
        set => popHolding.Value = value;
    }

    static readonly EngineLocal<Func<(Transform? body, ItemData_VQ? data)>?> popHolding = new();

    public static void Log(string name, params (string key, string value)[] parameters)
    {
        if (LogEvent == null) return;
        var d = new Dictionary<string, string>();
        foreach (var (k, v) in parameters) d[k] = v;
        LogEvent(name, d);
    }
}
