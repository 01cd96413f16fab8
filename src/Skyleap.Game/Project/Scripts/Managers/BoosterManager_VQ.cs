#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using System.Collections;
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using ZQExtension;
using ZQExtension.GUI;

/// <summary>
/// Runs timed boosters on the player and tells the HUD when each starts and ends, and paces the rescue offers:
/// a free shield when the player is about to die again in a room, a jetpack when he keeps falling onto dead grounds.
/// </summary>
public class BoosterManager_VQ : Singleton<BoosterManager_VQ>
{
    public Booster_VQ? shieldBooster;
    public DelayCaller fallHelpCaller = new();
    public List<int> numDieToShowShield = new();

    public static event Action<Booster_VQ, bool>? OnUpdateBoosterState { add => onUpdateBoosterState.Value += value; remove => onUpdateBoosterState.Value -= value; }
    static readonly EngineLocal<Action<Booster_VQ, bool>?> onUpdateBoosterState = new();

    public int BlockCount;

    readonly HashSet<string> usingBoosterIDs = new(StringComparer.Ordinal);
    // Uses of each running booster; only the latest use's end removes it.
    readonly Dictionary<string, int> boosterUses = new(StringComparer.Ordinal);
    bool isShowingAds;
    bool isGetShield;
    int timeShowFly;
    float timePlayerMove;
    int numPlayerDieInRoom;
    RoomData_VQ? currentRoom;

    // Without the game's remote holder the pacing of the jetpack offer keeps its shipped defaults.
    static float TimeDelayShowFlyVehicle => AppRemoteDatas_VQ.Ins?.TimeDelayShowFlyVehicle ?? 30f;
    static float TimeDelayShowFlyVehicleIncrease => AppRemoteDatas_VQ.Ins?.TimeDelayShowFlyVehicleIncrease ?? 30f;

    public bool IsShowingAds => isShowingAds;
    public int NumPlayerDieInRoom => numPlayerDieInRoom;
    public float TimePlayerMove => timePlayerMove;
    public RoomData_VQ? CurrentRoom => currentRoom;

    static Player_VQ? Player => GameplayManager_VQ.Ins?.player;

    protected override void Start()
    {
        CheckPoint_VQ.OnReachRoom += OnReachRoom;
        Player_VQ.OnMove += OnPlayerMove;
        WorldLoader_VQ.OnLoadedNewWorld += ResetBlockCount;
        Player_VQ.OnHitTrapGround += OnHitTrapGround;
        Player_VQ.OnDead += OnPlayerDead;
        fallHelpCaller.SetTimeDelay(TimeDelayShowFlyVehicle);
        StartCoroutine(IEWaitData());
    }

    protected override void OnDestroy()
    {
        CheckPoint_VQ.OnReachRoom -= OnReachRoom;
        Player_VQ.OnMove -= OnPlayerMove;
        WorldLoader_VQ.OnLoadedNewWorld -= ResetBlockCount;
        Player_VQ.OnHitTrapGround -= OnHitTrapGround;
        Player_VQ.OnDead -= OnPlayerDead;
        base.OnDestroy();
    }

    IEnumerator IEWaitData()
    {
        yield return new WaitUntil(() => DataManager_VQ.Ins is { IsLoaded: true });
        currentRoom = DataManager_VQ.Ins!.Worlds?.GetLastUnlockedRoom();
    }

    void OnReachRoom(RoomData_VQ room)
    {
        currentRoom = room;
        timePlayerMove = 0f;
        numPlayerDieInRoom = 0;
        isGetShield = false;
    }

    void OnPlayerMove() => timePlayerMove += Time.DeltaTime;

    void OnPlayerDead()
    {
        numPlayerDieInRoom++;
        timePlayerMove = Math.Max(timePlayerMove - 10f, 0f);
        isGetShield = false;
    }

    public void ResetBlockCount()
    {
        Log.Info("Reset block count");
        BlockCount = 0;
    }

    public void TriggerShowBooster(Booster_VQ booster) { }

    public bool IsBoosting(Booster_VQ booster) => usingBoosterIDs.Contains(booster.ID);

    public void UseBooster(Booster_VQ booster, string placement)
    {
        FirebaseLogger.Ins?.LogEvent("use_booster",
            new AnalyticsParameter("booster_id", booster.ID),
            new AnalyticsParameter("placement", placement),
            new AnalyticsParameter("world_id", WorldLoader_VQ.Ins?.CurrentWorld?.ID ?? ""),
            new AnalyticsParameter("jump_number", (DataManager_VQ.Ins?.NumberJumped ?? 0).ToString()));
        StartCoroutine(IEBoost(booster));
    }

    IEnumerator IEBoost(Booster_VQ booster)
    {
        var player = Player;
        if (player == null)
        {
            Log.Warning($"Booster '{booster.ID}' used with no player to boost");
            yield break;
        }
        // A repeated use while it runs starts the time again; the effect is already on.
        if (usingBoosterIDs.Add(booster.ID)) booster.Boost(player);
        boosterUses.TryGetValue(booster.ID, out int use);
        boosterUses[booster.ID] = ++use;
        onUpdateBoosterState.Value?.Invoke(booster, true);
        yield return new WaitForSeconds(booster.TimeUse);
        if (boosterUses[booster.ID] != use) yield break;
        boosterUses.Remove(booster.ID);
        onUpdateBoosterState.Value?.Invoke(booster, false);
        if (!player.IsDestroyed) booster.RemoveBoost(player);
        usingBoosterIDs.Remove(booster.ID);
    }

    public bool CanShowShield() => !isGetShield && numDieToShowShield.Contains(numPlayerDieInRoom);

    /// <summary>The rescue shield where there is a booster manager; without one no offer is due.</summary>
    public static void AskShield(Action<bool> finish)
    {
        if (Ins != null) Ins.CheckShowShield(finish);
        else finish(false);
    }

    /// <summary>Offers the rescue shield when one is due; <paramref name="finish"/> hears whether an offer was shown, once it has closed.</summary>
    public void CheckShowShield(Action<bool> finish)
    {
        if (!CanShowShield() || shieldBooster == null)
        {
            finish(false);
            return;
        }
        var shield = shieldBooster;
        bool shown = ShowOffer(shield, () => UseBooster(shield, "popup"), () =>
        {
            isGetShield = true;
            finish(true);
        });
        // No popup to show: the caller goes on as if none was due.
        if (!shown) finish(false);
    }

    public void ShowGetSkin(SkinData_VQ skin) => ShowOffer(skin, skin.OwnMap, null);

    public void ShowVehicle(VehicleData_VQ vehicle) =>
        ShowOffer(vehicle, () => GameplayManager_VQ.Ins?.UseVehicle(vehicle, "popup"), RestartFlyPacing);

    bool ShowOffer(BaseData data, Action success, Action? closeStep)
    {
        var gift = GUIController.Ins.Open<GiftGUI_VQ>();
        if (gift == null) return false;
        isShowingAds = true;
        string price = data is Booster_VQ booster ? booster.Price.ToString() : "";
        gift.SetUp(data.ID, data.Name, data.Description, price, data.Avatar, true, success);
        gift.OnClose(() =>
        {
            isShowingAds = false;
            closeStep?.Invoke();
        });
        return true;
    }

    void OnHitTrapGround()
    {
        if (isShowingAds || !fallHelpCaller.Call()) return;
        timeShowFly++;
        fallHelpCaller.SetTimeDelay(TimeDelayShowFlyVehicle + TimeDelayShowFlyVehicleIncrease * timeShowFly);
        fallHelpCaller.ResetNextTime();
        var popup = GUIController.Ins.Open<JetpackGUI_VQ>();
        popup?.OnClose(RestartFlyPacing);
    }

    void RestartFlyPacing()
    {
        timeShowFly = 0;
        fallHelpCaller.SetTimeDelay(TimeDelayShowFlyVehicle + TimeDelayShowFlyVehicleIncrease * timeShowFly);
        fallHelpCaller.ResetNextTime();
    }
}
