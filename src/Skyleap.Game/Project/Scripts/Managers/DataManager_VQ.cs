/*
 * Loads the data lists one after another in a coroutine begun in SetUp; start-up code such as
 * AppManager_VQ polls IsLoaded and LoadError to learn how that ended. Progress and settings live
 * in the preference store behind properties, whose setters write the store first and then raise an
 * event where one exists, so changes must go through the property. Cup, Rocket, HighScore and
 * RebornCount also keep a copy in memory, which ResetData brings back in line after the store is
 * cleared. Update separately counts play time per camera view and logs milestones.
 */
using System.Collections;
using System.Globalization;
using API.Ads;
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using ZQExtension;

/// <summary>
/// Loads the 7 data lists at start and owns the player's progress and view settings in the store, raising the
/// events through which the HUD, the player and the gameplay manager learn of changes.
/// </summary>
public class DataManager_VQ : Singleton<DataManager_VQ>
{
    const string ListRoot = "Datas/_List";
    public const string eggIntroKey = "egg_intro";
    public const string wingIntroKey = "wing_intro";
    public const string rebornIntroKey = "reborn_intro";

    /// <summary>
    /// Null means not read from the store yet; the first get of the matching property fills it.
    /// </summary>
    BigNumber_VQ? rocket;
    BigNumber_VQ? cup;
    BigNumber_VQ? highscore;
    /// <summary>
    /// -1 means not read yet. It can't be mistaken for a stored count, because the read asks for a
    /// range that starts at 0.
    /// </summary>
    int rebornCount = -1;

    /// <summary>The largest count the store hands back; one more still fits an int.</summary>
    public const int MaxCount = int.MaxValue - 1;

    /// <summary>
    /// Handlers are kept in the EngineLocal's Value, not in the event itself, so raising means
    /// invoking onChangeFOV.Value. The events below follow the same pattern.
    /// </summary>
    public static event Action<float>? OnChangeFOV { add => onChangeFOV.Value += value; remove => onChangeFOV.Value -= value; }
    static readonly EngineLocal<Action<float>?> onChangeFOV = new();
    public static event Action<float>? OnChangeSensitive { add => onChangeSensitive.Value += value; remove => onChangeSensitive.Value -= value; }
    static readonly EngineLocal<Action<float>?> onChangeSensitive = new();
#pragma warning disable CS0067 // screens may listen to these; nothing in this game raises them
    public static event Action<BigNumber_VQ>? OnChangeCoin { add => onChangeCoin.Value += value; remove => onChangeCoin.Value -= value; }
    static readonly EngineLocal<Action<BigNumber_VQ>?> onChangeCoin = new();
    public static event Action<int>? OnGetCoin { add => onGetCoin.Value += value; remove => onGetCoin.Value -= value; }
    static readonly EngineLocal<Action<int>?> onGetCoin = new();
    public static event Action<HatData_VQ>? OnChangeUsingHat { add => onChangeUsingHat.Value += value; remove => onChangeUsingHat.Value -= value; }
    static readonly EngineLocal<Action<HatData_VQ>?> onChangeUsingHat = new();
#pragma warning restore CS0067
    /// <summary>
    /// Raised for gains made through GetCup only, whereas OnChangeCup follows every assignment to
    /// Cup, spending and resetting included.
    /// </summary>
    public static event Action? OnGetCup { add => onGetCup.Value += value; remove => onGetCup.Value -= value; }
    static readonly EngineLocal<Action?> onGetCup = new();
    public static event Action? OnChangeCup { add => onChangeCup.Value += value; remove => onChangeCup.Value -= value; }
    static readonly EngineLocal<Action?> onChangeCup = new();
    public static event Action? OnChangeNumJump { add => onChangeNumJump.Value += value; remove => onChangeNumJump.Value -= value; }
    static readonly EngineLocal<Action?> onChangeNumJump = new();
    /// <summary>
    /// Raised by GetCup and SpendCup once the new balance is stored. Assigning Cup directly, as
    /// ResetData does, doesn't raise it.
    /// </summary>
    public static event Action? OnUpdateUnlockWorldCondition { add => onUpdateUnlockWorldCondition.Value += value; remove => onUpdateUnlockWorldCondition.Value -= value; }
    static readonly EngineLocal<Action?> onUpdateUnlockWorldCondition = new();
    public static event Action<BigNumber_VQ>? OnChangeRocket { add => onChangeRocket.Value += value; remove => onChangeRocket.Value -= value; }
    static readonly EngineLocal<Action<BigNumber_VQ>?> onChangeRocket = new();
    public static event Action<bool>? OnChangeView { add => onChangeView.Value += value; remove => onChangeView.Value -= value; }
    static readonly EngineLocal<Action<bool>?> onChangeView = new();
    public static event Action<SkinData_VQ?>? OnChangeUsingSkin { add => onChangeUsingSkin.Value += value; remove => onChangeUsingSkin.Value -= value; }
    static readonly EngineLocal<Action<SkinData_VQ?>?> onChangeUsingSkin = new();

    public ListShopData_VQ? ShopSkins { get; private set; }
    public ListPetsData_VQ? PetList { get; private set; }
    public ListShopData_VQ? WingList { get; private set; }
    public ListItemData_VQ? ItemList { get; private set; }
    public ListRocketData_VQ? RocketList { get; private set; }
    public ListWorldData_VQ? Worlds { get; private set; }
    public ListGrabHandData_VQ? GrabHands { get; private set; }

    /// <summary>All 7 lists loaded; stays false when any failed (see <see cref="LoadError"/>).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The paths of the lists that failed to load, for start-up's error screen; empty when none did.</summary>
    public string LoadError { get; private set; } = "";

    /// <summary>
    /// Minutes of play at which an event is logged. They must ascend, since Update looks only at
    /// the first entry left.
    /// </summary>
    public List<int> engagementTimes = new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 20, 25, 30, 35, 40, 45, 50, 60, 90, 120, 150 };

    EngagementTrack tpsTrack = null!;
    EngagementTrack fpsTrack = null!;

    protected override void SetUp()
    {
        base.SetUp();
        ListShopData_VQ.OnChangeUsing += OnChangeUsing;
        AdManager.OnApplovinAdsRevenuePaid += OnAdRevenuePaid;
        StartCoroutine(IELoadData());
        // Update uses one of the two tracks every frame, so both have to exist before the first
        // frame.
        tpsTrack = new EngagementTrack("tps", engagementTimes);
        fpsTrack = new EngagementTrack("fps", engagementTimes);
    }

    protected override void OnDestroy()
    {
        ListShopData_VQ.OnChangeUsing -= OnChangeUsing;
        AdManager.OnApplovinAdsRevenuePaid -= OnAdRevenuePaid;
        base.OnDestroy();
    }

    IEnumerator IELoadData()
    {
        IsLoaded = false;
        // A failed list is noted here and loading goes on, so LoadError names every failure at
        // once, for example "Datas/_List/Items, Datas/_List/Worlds".
        var failed = new List<string>();
        var skins = Resources.LoadAsync<ListShopData_VQ>(ListRoot + "/Skins");
        yield return skins;
        ShopSkins = Take<ListShopData_VQ>(skins, "/Skins", failed);
        var pets = Resources.LoadAsync<ListPetsData_VQ>(ListRoot + "/ListPetsData");
        yield return pets;
        PetList = Take<ListPetsData_VQ>(pets, "/ListPetsData", failed);
        var wings = Resources.LoadAsync<ListShopData_VQ>(ListRoot + "/ListWingsData");
        yield return wings;
        WingList = Take<ListShopData_VQ>(wings, "/ListWingsData", failed);
        var items = Resources.LoadAsync<ListItemData_VQ>(ListRoot + "/Items");
        yield return items;
        ItemList = Take<ListItemData_VQ>(items, "/Items", failed);
        var worlds = Resources.LoadAsync<ListWorldData_VQ>(ListRoot + "/Worlds");
        yield return worlds;
        Worlds = Take<ListWorldData_VQ>(worlds, "/Worlds", failed);
        var rockets = Resources.LoadAsync<ListRocketData_VQ>(ListRoot + "/Rockets");
        yield return rockets;
        RocketList = Take<ListRocketData_VQ>(rockets, "/Rockets", failed);
        var hands = Resources.LoadAsync<ListGrabHandData_VQ>(ListRoot + "/GrabHands");
        yield return hands;
        GrabHands = Take<ListGrabHandData_VQ>(hands, "/GrabHands", failed);
        if (failed.Count > 0)
        {
            // Running on a missing list would only fail later and further from the cause.
            LoadError = string.Join(", ", failed);
            yield break;
        }
        // Set last, after each list property has been assigned, so code that waits for true finds
        // them filled.
        IsLoaded = true;
        Log.Info("LoadedData");
    }

    static T? Take<T>(ResourceRequest request, string name, List<string> failed) where T : class
    {
        // The type test covers both a missing asset and one of another type; either way the path
        // is recorded for LoadError and the property stays null.
        if (request.Asset is T list) return list;
        string path = ListRoot + name;
        Log.Error("[DataManager] Cannot load the data list " + path + " as " + typeof(T).Name);
        failed.Add(path);
        return null;
    }

    protected override void Update()
    {
        // The view is read each frame, so time goes to whichever view is active and the other
        // track just pauses: 50 s in third person, 20 s in first person and 11 s more in third
        // person bring the "tps" track to 61 s, past its first minute.
        var track = IsTPS ? tpsTrack : fpsTrack;
        track.timePlay += Time.DeltaTime;
        // Once the last milestone is logged the list is empty, and indexing it would throw.
        if (track.engagementTimes.Count == 0) return;
        int minute = track.engagementTimes[0];
        // At most one milestone is handled per frame; if a long frame passes several, the rest
        // follow on the next frames in that view.
        if (track.timePlay > minute * 60f)
        {
            // Removing the entry makes the next minute the target and keeps this one from being
            // logged again on every later frame.
            track.engagementTimes.RemoveAt(0);
            Log.Info(string.Format("Track time {0}: {1}", track.name, minute));
            FirebaseLogger.Ins?.LogEvent("engagement_per_session_" + track.name, new AnalyticsParameter("minute", minute.ToString(CultureInfo.InvariantCulture)));
        }
    }

    public BigNumber_VQ Cup
    {
        get => cup ??= BigNumberExtension.Load("cup");
        set
        {
            // Null counts as zero. The copy and the store are updated before the event, so a
            // listener that reads Cup gets the new balance.
            cup = value ?? BigNumber_VQ.Zero;
            cup.Save("cup");
            onChangeCup.Value?.Invoke();
        }
    }

    public BigNumber_VQ Rocket
    {
        get => rocket ??= BigNumberExtension.Load("rocket");
        set
        {
            rocket = value ?? BigNumber_VQ.Zero;
            rocket.Save("rocket");
            // Unlike OnChangeCup, this event carries the new amount, so listeners needn't read it
            // back.
            onChangeRocket.Value?.Invoke(rocket);
        }
    }

    /// <summary>
    /// Raises no event of its own; a screen showing the high score has to read it again, for
    /// instance on OnGetCup, which GetCup raises after updating it.
    /// </summary>
    public BigNumber_VQ HighScore
    {
        get => highscore ??= BigNumberExtension.Load("highscore");
        set
        {
            highscore = value ?? BigNumber_VQ.Zero;
            highscore.Save("highscore");
        }
    }

    public int RebornCount
    {
        get
        {
            // Read from the store once and then kept. SuperJump adds 0.2 to its buff per rebirth,
            // so a count of 3 gives 0.6.
            if (rebornCount < 0) rebornCount = PlayerPrefs.GetInt("rebirth_count", 0, 0, MaxCount);
            return rebornCount;
        }
        set
        {
            rebornCount = value;
            PlayerPrefs.SetInt("rebirth_count", value);
        }
    }

    public int NumberJumped
    {
        // Not cached: each get reads the store. The upper bound of MaxCount leaves room for one
        // increment without overflowing.
        get => PlayerPrefs.GetInt("number_jumped", 0, 0, MaxCount);
        set
        {
            PlayerPrefs.SetInt("number_jumped", value);
            onChangeNumJump.Value?.Invoke();
        }
    }

    public string CurrentWorldID
    {
        // With nothing stored this is the first world's ID, or "" while Worlds is still null or
        // has no entries, so read it after IsLoaded. A stored ID isn't checked against the list
        // here; AppManager_VQ.StoredWorld does that.
        get => PlayerPrefs.GetString("current_world", Worlds?.Datas.FirstElement()?.ID ?? "");
        set => PlayerPrefs.SetString("current_world", value);
    }

    /// <summary>The field of view as a fraction of the camera's range, 0 to 1.</summary>
    public float FOVSeting
    {
        // The 0 to 1 limits are given on reading only. The setter stores and announces the value
        // as it comes, so callers should pass a fraction in that range.
        get => PlayerPrefs.GetFloat("fov_seting", 0.5f, 0f, 1f);
        set
        {
            PlayerPrefs.SetFloat("fov_seting", value);
            onChangeFOV.Value?.Invoke(value);
        }
    }

    public float SensitiveSeting
    {
        get => PlayerPrefs.GetFloat("sensitive_seting", 0.5f, 0f, 1f);
        set
        {
            PlayerPrefs.SetFloat("sensitive_seting", value);
            onChangeSensitive.Value?.Invoke(value);
        }
    }

    public bool IsTPS
    {
        // Third person is the default for a new player. Update reads this every frame to pick the
        // engagement track.
        get => PlayerPrefsExtension.GetBool("is_tps", true);
        set
        {
            PlayerPrefsExtension.SetBool("is_tps", value);
            onChangeView.Value?.Invoke(value);
        }
    }

    public bool IsSelectedView
    {
        get => PlayerPrefsExtension.GetBool("is_selected_view", false);
        set => PlayerPrefsExtension.SetBool("is_selected_view", value);
    }

    public bool IsGameStarted
    {
        get => PlayerPrefsExtension.GetBool("is_game_started", false);
        set => PlayerPrefsExtension.SetBool("is_game_started", value);
    }

    public int CheckPointCount
    {
        // Bounded like the jump count, so the ++ in AppManager_VQ.ReachCheckPoint can't overflow.
        get => PlayerPrefs.GetInt("check_point_count", 0, 0, MaxCount);
        set => PlayerPrefs.SetInt("check_point_count", value);
    }

    public bool IsRate
    {
        get => PlayerPrefsExtension.GetBool("rate", false);
        set => PlayerPrefsExtension.SetBool("rate", value);
    }

    public bool ShowJumpTutor
    {
        get => PlayerPrefsExtension.GetBool("Jump_Tut", false);
        set => PlayerPrefsExtension.SetBool("Jump_Tut", value);
    }

    /// <summary>Adds cups; the high score is the largest single gain.</summary>
    public void GetCup(BigNumber_VQ value)
    {
        // The assignment saves and raises OnChangeCup before the high score is touched. Starting
        // from zero, gains of 50 and then 30 leave 80 cups and a high score of 50.
        Cup += value;
        if (value > HighScore) HighScore = value;
        onGetCup.Value?.Invoke();
        onUpdateUnlockWorldCondition.Value?.Invoke();
    }

    /// <summary>Spends cups when there are enough.</summary>
    public bool SpendCup(BigNumber_VQ value)
    {
        // Spending the exact balance is allowed: 100 of 100 leaves 0. A refusal changes nothing
        // and raises no event, so callers must check the result before granting anything.
        if (Cup < value) return false;
        Cup -= value;
        onUpdateUnlockWorldCondition.Value?.Invoke();
        return true;
    }

    public void ToggleView()
    {
        // Switched before logging, because ViewParam reads the stored view and the event should
        // name the one just chosen.
        IsTPS = !IsTPS;
        FirebaseLogger.Ins?.LogEvent("select_view", ViewParam);
    }

    public static string GetViewName(bool isTps) => isTps ? "tps" : "fps";

    public string CurrentViewName => GetViewName(IsTPS);

    /// <summary>The stored view as the parameter every event that carries a view sends.</summary>
    public AnalyticsParameter ViewParam => new("view", CurrentViewName);

    void OnAdRevenuePaid(AdInfo info)
    {
        // Reports the revenue with the last unlocked room as the level; the level is empty while
        // the worlds aren't loaded.
        FirebaseLogger.Ins?.LogEvent("ad_impression_by_level",
            new AnalyticsParameter("level", Worlds?.GetLastUnlockedRoom()?.ID ?? ""),
            new AnalyticsParameter("ad_platform", "Applovin"),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("placement", info.Placement),
            new AnalyticsParameter("country_code", Platform.Ads.Configuration?.CountryCode ?? ""),
            new AnalyticsParameter("ad_format", info.AdFormat));
    }

    /// <summary>
    /// An intro without a key gives null, which makes SetIntro do nothing and ShouldShowIntro
    /// answer false.
    /// </summary>
    static string? IntroKey(Intro intro) => intro switch
    {
        Intro.Egg => eggIntroKey,
        Intro.Wing => wingIntroKey,
        Intro.Reborn => rebornIntroKey,
        _ => null,
    };

    public void SetIntro(Intro intro, bool value)
    {
        if (IntroKey(intro) is string key) PlayerPrefsExtension.SetBool(key, value);
    }

    /// <summary>
    /// The default is true, so an intro is due until SetIntro stores false for it.
    /// </summary>
    public bool ShouldShowIntro(Intro intro) => IntroKey(intro) is string key && PlayerPrefsExtension.GetBool(key, true);

    /// <summary>Progress back to zero after the store was cleared by a restart.</summary>
    public void ResetData()
    {
        // Assigned through the properties so the copies in memory are replaced too and the HUD
        // hears of the zeros; clearing the store alone would leave the old amounts in use.
        Rocket = BigNumber_VQ.Zero;
        Cup = BigNumber_VQ.Zero;
        HighScore = BigNumber_VQ.Zero;
        // Only the copy is dropped here. The next get reads the store again, which is why the
        // store must be cleared before this call.
        rebornCount = -1;
    }

    public void OnChangeUsing(string id, ShopData_VQ data)
    {
        // ListShopData_VQ also serves the wings, so the ID is looked up among the skins and
        // changes to other items are ignored, as is any change before the skins are loaded.
        // Listeners get null when the data isn't a SkinData_VQ.
        if (ShopSkins != null && ShopSkins.HasSameID(id)) onChangeUsingSkin.Value?.Invoke(data as SkinData_VQ);
    }
}
