/*
 * Runs the game's advertising on top of Platform.Ads. Start-up reads the saved pacing rules, hooks
 * the ad events and initializes the network, whose callback requests the first ads and creates the
 * banner. A show method checks the rules, asks the network to display, and parks the caller's
 * callback in a field until an ad event takes it out and a coroutine invokes it a frame later.
 * Shared timestamps link the ad kinds: a closed rewarded video also delays the next interstitial,
 * and either one delays the app-open ad on refocus. A completed remote fetch can replace the rules
 * while the game runs.
 */
using System.Collections;
using System.Text.Json;
using API.RemoteConfig;
using Skyleap.Engine;
using Skyleap.Engine.Content;
using Skyleap.Engine.Services;
using ZQExtension;

namespace API.Ads;

/// <summary>
/// The one place that shows advertisements: banner, interstitials, rewarded videos and app-open ads under the
/// pacing rules. Every request is answered exactly once; results of a shown advertisement are handed to the
/// caller one frame after the network's callback.
/// </summary>
public class AdManager : Singleton<AdManager>
{
    static readonly Color LogColor = new(1f, 0f, 1f, 1f);

    /// <summary>Test mode: nothing is shown and rewarded requests succeed at once. Only development runs keep it.</summary>
    public bool IsCheating;
    public bool showLog = true;
    public AdManagerConfig AndroidConfigs = new();
    public AdsRemoteSetting RemoteSettings = new();

    public static event Action? OnInterShowed { add => onInterShowed.Value += value; remove => onInterShowed.Value -= value; }
    /// <summary>
    /// Subscribers are kept in the EngineLocal's Value instead of a plain static delegate, so
    /// adding, removing and raising must go through it. Value is null while nobody listens, hence
    /// the null-conditional call wherever the event is raised.
    /// </summary>
    static readonly EngineLocal<Action?> onInterShowed = new();
    public static event Action? OnVideoShowed { add => onVideoShowed.Value += value; remove => onVideoShowed.Value -= value; }
    static readonly EngineLocal<Action?> onVideoShowed = new();
    public static event Action? OnInitilized { add => onInitilized.Value += value; remove => onInitilized.Value -= value; }
    static readonly EngineLocal<Action?> onInitilized = new();
    /// <summary>Ad type, placement, whether an advertisement was ready.</summary>
    public static event Action<string, string, bool>? OnCallShowAds { add => onCallShowAds.Value += value; remove => onCallShowAds.Value -= value; }
    static readonly EngineLocal<Action<string, string, bool>?> onCallShowAds = new();
    public static event Action<string, string>? OnShowAdsSucess { add => onShowAdsSucess.Value += value; remove => onShowAdsSucess.Value -= value; }
    static readonly EngineLocal<Action<string, string>?> onShowAdsSucess = new();
    public static event Action<string, string>? OnClickAds { add => onClickAds.Value += value; remove => onClickAds.Value -= value; }
    static readonly EngineLocal<Action<string, string>?> onClickAds = new();
    public static event Action<AdInfo>? OnApplovinAdsRevenuePaid { add => onApplovinAdsRevenuePaid.Value += value; remove => onApplovinAdsRevenuePaid.Value -= value; }
    static readonly EngineLocal<Action<AdInfo>?> onApplovinAdsRevenuePaid = new();

    public bool IsHideBanner { get; private set; }
    public bool SettingComplete { get; private set; }
    public bool IsAdsInited { get; private set; }
    /// <summary>
    /// Set when an interstitial, rewarded or app-open ad is shown, and when an interstitial,
    /// rewarded ad or banner is clicked. CheckShowRefocusAOA clears it in place of showing an ad,
    /// so coming back from an advertisement does not open another one.
    /// </summary>
    public bool IsAdsLeaveApp { get; private set; }
    /// <summary>
    /// Turns true when an app-open ad closes, but also when the start-up wait runs out or app-open
    /// ads are refused, so true does not prove that an ad was seen.
    /// </summary>
    public bool IsAOAShowed { get; private set; }

    /// <summary>
    /// Limits rewarded reloads only; interstitial and app-open ads keep retrying with growing
    /// waits.
    /// </summary>
    public int maxRetryCount = 3;

    /// <summary>
    /// Measured in Time.GameTime, unlike the lastTime fields, which hold Now; the two clocks must
    /// not be compared with each other.
    /// </summary>
    internal float timeFirstLoadAOA;
    internal int numClickBanner;
    internal bool isAreadyShowBanner;
    internal int curRetryFull;
    /// <summary>
    /// Start of the interval before the next interstitial. Besides interstitials, SDK
    /// initialization, a finished rules fetch and rewarded videos move it forward, so the interval
    /// counts from the latest of them.
    /// </summary>
    internal float lastTimeShowFull;
    internal int numClickFull;
    internal bool firstShowAOACalled;
    internal float lastTimeCloseRewardInter;
    internal int numClickReward;
    internal int currentRetryRewardedVideo;
    internal int curRetryAOA;
    bool needReopenBanner;
    /// <summary>
    /// True while a rewarded request is unanswered, even one made with a null callback.
    /// TakeRewardCaller clears it together with the callback, which lets OnRewardHidden tell an
    /// early close from a reward already granted.
    /// </summary>
    bool triggerCompleteMethod;
    /// <summary>
    /// Remembers a ShowBanner call made before the network was ready; RequestApplovinBanner acts on
    /// it once and clears it.
    /// </summary>
    bool showBannerOnInit;
    /// <summary>
    /// Callback of the interstitial request still waiting for its answer; null when none waits or
    /// the caller passed none.
    /// </summary>
    Action? OnFullClosed;
    Action<bool>? OnCompleteMethod;

    public AdManagerConfig Configs => AndroidConfigs;

    ApplovinConfigs Units => AndroidConfigs.Applovin;

    /// <summary>
    /// The initialization test comes first, so the network is not asked about a unit before it has
    /// started.
    /// </summary>
    public bool IsInterReady => IsAdsInited && Platform.Ads.IsReady(AdKind.Interstitial, Units.InterID);

    public bool IsRewardedReady => IsAdsInited && Platform.Ads.IsReady(AdKind.Rewarded, Units.RewardedID);

    static float Now => Time.RealtimeSinceStartup;

    /// <summary>
    /// The order matters: the rules are in place before anything reads them, and the ad events are
    /// hooked before InitAds, so callbacks that follow initialization find their handlers.
    /// </summary>
    protected override void SetUp()
    {
        if (IsCheating && !Application.IsDevelopment)
        {
            IsCheating = false;
            Log("Test mode needs a development run; it is off.");
        }
        RemoteConfigManager.OnFetchComplete += OnFirebaseInitComplete;
        // Without saved rules the current ones are kept, and the next line replaces a null with
        // defaults, so RemoteSettings is usable from here on.
        if (TryLoadSaved(out var saved)) RemoteSettings = saved;
        RemoteSettings = Sane(RemoteSettings ?? new AdsRemoteSetting());
        Subscribe(true);
        InitAds();
        WaitAOA();
    }

    protected override void OnDestroy()
    {
        RemoteConfigManager.OnFetchComplete -= OnFirebaseInitComplete;
        // Platform.Ads is only touched while an engine is current; at shutdown there may be none
        // left to unsubscribe from.
        if (Engine.Current != null) Subscribe(false);
        base.OnDestroy();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        Log("Application focuse: " + (focus ? "True" : "False"));
        if (focus) CheckShowRefocusAOA();
    }

    void InitAds()
    {
        Log("InitAds");
        Log("Show full id: " + Units.InterID);
        Log("RV id: " + Units.RewardedID);
        Log("Banner id: " + Units.BannerID);
        Log("AOA id: " + Units.AppOpenAdsID);
        // Starting the interval here means the first interstitial also has to wait
        // TimeBetweenShowFull seconds.
        lastTimeShowFull = Now;
        Platform.Ads.Initialize(OnSdkInitialized);
    }

    void OnSdkInitialized(AdNetworkConfiguration configuration)
    {
        // IsAdsInited is still false at this point, so the readiness tests inside these requests
        // yield false and only the click limits can stop the first loads.
        RequestRewardBasedVideo();
        RequestFull();
        RequestApplovinBanner();
        if (RemoteSettings.IsBannerInStart && !IsHideBanner) Log("IsBannerInStart");
        Platform.Ads.Load(AdKind.AppOpen, Units.AppOpenAdsID);
        IsAdsInited = true;
        Log("AdsInited");
        // Listeners that subscribe on their first frame must still hear the start.
        StartCoroutine(IERaiseInitialized());
    }

    IEnumerator IERaiseInitialized()
    {
        yield return null;
        onInitilized.Value?.Invoke();
    }

    /// <summary>
    /// The wait length is read once, when the coroutine starts. Rules fetched later do not change
    /// this running wait, though CheckShowFirstAOA compares against the newer value.
    /// </summary>
    void WaitAOA()
    {
        timeFirstLoadAOA = Time.GameTime;
        StartCoroutine(IEWaitAOA(RemoteSettings.MaxTimeLoadAOAInStart));
    }

    IEnumerator IEWaitAOA(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // An app-open ad that loaded in time has already settled the start-up decision, so the
        // timeout has nothing left to do.
        if (firstShowAOACalled) yield break;
        Log("Cant show AOA. Time Over!");
        IsAOAShowed = true;
        // Closes the start-up chance: an app-open ad that loads after this is kept for later use
        // instead of appearing in the middle of play.
        firstShowAOACalled = true;
    }

    /// <summary>
    /// Takes the rules from the fetched JSON. An empty value falls back to the saved rules if there
    /// are any, and unreadable JSON leaves the current rules alone. In each of these cases the
    /// interstitial interval restarts and SettingComplete becomes true, so code waiting for it is
    /// not held up by a bad value.
    /// </summary>
    void OnFirebaseInitComplete()
    {
        string key = Configs.RemoteConfigKey;
        string value = MyAPIExtention.CheckCorrect(RemoteConfigHelper.GetString(key));
        Log("Firebase init complete");
        Log("Key " + key + ": " + value);
        if (value.Length == 0)
        {
            if (TryLoadSaved(out var saved)) RemoteSettings = Sane(saved);
        }
        else
        {
            try
            {
                // A JSON null parses without an error, so it is turned into a FormatException to
                // take the same path as malformed text.
                var rules = JsonRecords.FromJson<AdsRemoteSetting>(value) ?? throw new FormatException("the value is null");
                RemoteSettings = Sane(rules);
                // Saved after Sane has run, so the next start reads the corrected wait and not the
                // raw one.
                PlayerPrefsExtension.SetValue("Settings", RemoteSettings);
            }
            catch (Exception e) when (e is FormatException or JsonException or InvalidCastException or ArgumentException or OverflowException)
            {
                // Only parsing and conversion errors end up here; other exception types still
                // propagate.
                LogError("The rules under " + key + " cannot be read (" + e.Message + "); the rules in force stay.");
            }
        }
        lastTimeShowFull = Now;
        SettingComplete = true;
    }

    static bool TryLoadSaved(out AdsRemoteSetting rules)
    {
        // The null default marks "nothing saved". The out value is then null despite its type, so
        // callers must check the result before using it.
        rules = PlayerPrefsExtension.GetValue<AdsRemoteSetting?>("Settings", null)!;
        return rules != null;
    }

    /// <summary>Rules from outside keep the start-up wait within reason.</summary>
    AdsRemoteSetting Sane(AdsRemoteSetting rules)
    {
        float wait = rules.MaxTimeLoadAOAInStart;
        // Finite waits are clamped to 0 to 30 seconds, and NaN or infinity becomes 10. For example
        // 45 gives 30, -1 gives 0 and 12 stays 12.
        float sane = float.IsFinite(wait) ? Math.Clamp(wait, 0f, 30f) : 10f;
        // NaN differs from every number, so this test also catches it. The passed object is
        // changed in place and returned.
        if (sane != wait)
        {
            LogError($"MaxTimeLoadAOAInStart {wait} is out of range; using {sane}.");
            rules.MaxTimeLoadAOAInStart = sane;
        }
        return rules;
    }

    // ---- Interstitials

    /// <summary>Shows an interstitial when allowed and ready; the callback runs one frame after it closes, or after the call.</summary>
    public void ShowFull(string location, Action? callback)
    {
        // Must run before the field is overwritten, or the earlier caller's callback would be
        // lost.
        HandBackPendingFull();
        OnFullClosed = callback;
        if (IsAdsInited && !IsCheating)
        {
            bool ready = IsInterReady;
            onCallShowAds.Value?.Invoke(AdName.Inter, location, ready);
            // The interval check stands first so that its log line with the remaining seconds is
            // written even when no ad is ready. An advertisement already on screen also blocks
            // this one.
            if (CheckTimeBetweenShowFull() && ready && Platform.Ads.Showing == null)
            {
                IsAdsLeaveApp = true;
                lastTimeShowFull = Now;
                Log("Show inter: " + Units.InterID);
                Platform.Ads.Show(AdKind.Interstitial, Units.InterID, location);
                // The callback stays parked; OnInterHidden or OnInterDisplayFailed completes it.
                return;
            }
        }
        // Reached when nothing is shown: test mode, not initialized, too early, not ready or
        // another ad showing. The caller still gets its callback, so game flow can safely continue
        // from there.
        StartFullCompletion();
    }

    /// <summary>
    /// Covers test mode, initialization and the interval, but not whether an ad is loaded. After a
    /// true result ShowFull may still complete without showing anything.
    /// </summary>
    public bool CanShowFull() => !IsCheating && IsAdsInited && Now - lastTimeShowFull >= RemoteSettings.TimeBetweenShowFull;

    public void ResetTimeShowFull() => lastTimeShowFull = Now;

    public void ResetLastTimeCloseRewardInter() => lastTimeCloseRewardInter = Now;

    bool CheckTimeBetweenShowFull()
    {
        float now = Now;
        Log(string.Format("Show full available in {0} ", MathF.Max(lastTimeShowFull + RemoteSettings.TimeBetweenShowFull - now, 0f)));
        return now - lastTimeShowFull >= RemoteSettings.TimeBetweenShowFull;
    }

    void RequestFull()
    {
        if (numClickFull >= RemoteSettings.MaxClickFull || IsInterReady) return;
        Platform.Ads.Load(AdKind.Interstitial, Units.InterID);
    }

    // A new request must not leave the earlier caller waiting.
    void HandBackPendingFull()
    {
        if (OnFullClosed != null) StartFullCompletion();
    }

    /// <summary>
    /// Moves the callback out of the field before the frame's delay. A new request made in that
    /// frame cannot overwrite it, and a second closing event finds null and invokes nothing.
    /// </summary>
    void StartFullCompletion()
    {
        var callback = OnFullClosed;
        OnFullClosed = null;
        StartCoroutine(IEFullCompletion(callback));
    }

    static IEnumerator IEFullCompletion(Action? callback)
    {
        yield return null;
        callback?.Invoke();
    }

    // A network that keeps failing is retried all session long: the waits are kept in lists (interstitials on
    // game time, app-open ads on real time) and each failure is logged once until the unit loads again.
    readonly AdRetryTimes interRetries = new(), aoaRetries = new();
    bool interFailSaid, aoaFailSaid, rewardFailSaid;

    protected override void Update()
    {
        // Each due entry becomes one load request. The clock passed here must be the one used when
        // the entry was added, or retries would come too early or too late.
        for (int n = interRetries.TakeDue(Time.GameTime); n > 0; n--) Platform.Ads.Load(AdKind.Interstitial, Units.InterID);
        for (int n = aoaRetries.TakeDue(Time.RealtimeSinceStartupAsDouble); n > 0; n--) Platform.Ads.Load(AdKind.AppOpen, Units.AppOpenAdsID);
    }

    void OnInterDisplayed(string unit, AdInfo info)
    {
        lastTimeShowFull = Now;
        onInterShowed.Value?.Invoke();
        onShowAdsSucess.Value?.Invoke(AdName.Inter, info.Placement);
        Log("AdDisplayed " + Describe(unit, info));
    }

    void OnInterLoaded(string unit, AdInfo info)
    {
        // A successful load resets the backoff, so the next failure waits the shortest time again,
        // and lets that failure be logged.
        curRetryFull = 0;
        interFailSaid = false;
        Log("AdLoaded " + Describe(unit, info));
    }

    void OnInterHidden(string unit, AdInfo info)
    {
        // The interval is restarted at closing as well as at display, so time spent watching does
        // not count towards it.
        lastTimeCloseRewardInter = lastTimeShowFull = Now;
        Platform.Ads.Load(AdKind.Interstitial, Units.InterID);
        StartFullCompletion();
        // The saved count stops at 3; it tells the first few views apart and is not a total.
        if (AdSavedSettings.NumInterShowed < 3) AdSavedSettings.NumInterShowed++;
    }

    void OnInterClicked(string unit, AdInfo info)
    {
        onClickAds.Value?.Invoke(AdName.Inter, info.Placement);
        IsAdsLeaveApp = true;
        numClickFull++;
    }

    void OnInterLoadFailed(string unit, AdError error)
    {
        if (!interFailSaid) Log("Interstitial load failed");
        interFailSaid = true;
        curRetryFull++;
        // The wait doubles with each failure in a row and stops growing at the sixth: 2, 4, 8, 16,
        // 32, then 64 seconds.
        interRetries.Add(Time.GameTime + MathF.Pow(2, Math.Min(6, curRetryFull)));
    }

    void OnInterDisplayFailed(string unit, AdError error, AdInfo info)
    {
        // Needs the full name because this class's own Log method hides the engine's Log type.
        Skyleap.Engine.Log.Error(error.Message);
        Platform.Ads.Load(AdKind.Interstitial, Units.InterID);
        // No Hidden event can be relied on for an ad that never appeared, so the caller is
        // answered here.
        StartFullCompletion();
    }

    // ---- Rewarded videos

    /// <summary>Calls back true once the viewer earned the reward, false when none was ready or it closed early.</summary>
    public void ShowRewardedVideo(string location, Action<bool>? callback)
    {
        HandBackPendingReward();
        OnCompleteMethod = callback;
        // Set even for a null callback, so the closing events treat the request as open.
        triggerCompleteMethod = true;
        bool ready = IsRewardedReady;
        onCallShowAds.Value?.Invoke(AdName.Reward, location, ready);
        if (IsCheating)
        {
            // The callback is taken out of its field before it runs, so it may itself call
            // ShowRewardedVideo without being answered twice. This answer and the false one below
            // arrive within the call, not a frame later.
            TakeRewardCaller()?.Invoke(true);
            return;
        }
        if (ready && Platform.Ads.Showing == null)
        {
            IsAdsLeaveApp = true;
            Log("Show vd: " + Units.RewardedID);
            Platform.Ads.Show(AdKind.Rewarded, Units.RewardedID, location);
            return;
        }
        // Asks for a video now so that a later attempt may find one ready.
        if (IsAdsInited) Platform.Ads.Load(AdKind.Rewarded, Units.RewardedID);
        TakeRewardCaller()?.Invoke(false);
    }

    Action<bool>? TakeRewardCaller()
    {
        var callback = OnCompleteMethod;
        OnCompleteMethod = null;
        triggerCompleteMethod = false;
        return callback;
    }

    void HandBackPendingReward()
    {
        // A replaced request earned nothing, so its caller hears false.
        if (OnCompleteMethod != null) StartRewardCompletion(false);
    }

    void RequestRewardBasedVideo()
    {
        if (numClickReward >= RemoteSettings.MaxClickVideo || IsRewardedReady) return;
        Platform.Ads.Load(AdKind.Rewarded, Units.RewardedID);
    }

    void StartRewardCompletion(bool value)
    {
        // Rewarded videos push the interstitial interval forward too, so an interstitial does not
        // follow straight after one.
        lastTimeShowFull = Now;
        StartCoroutine(IERewardCompletion(TakeRewardCaller(), value));
    }

    static IEnumerator IERewardCompletion(Action<bool>? callback, bool value)
    {
        yield return null;
        callback?.Invoke(value);
    }

    void OnRewardReceived(string unit, AdReward reward, AdInfo info)
    {
        Platform.Ads.Load(AdKind.Rewarded, Units.RewardedID);
        // Takes the caller and clears triggerCompleteMethod, so the Hidden event that follows does
        // not add a false answer.
        StartRewardCompletion(true);
        if (AdSavedSettings.NumRewardShowed < 3) AdSavedSettings.NumRewardShowed++;
    }

    void OnRewardHidden(string unit, AdInfo info)
    {
        lastTimeCloseRewardInter = lastTimeShowFull = Now;
        Platform.Ads.Load(AdKind.Rewarded, Units.RewardedID);
        // Still set means no reward came before the close, so the viewer left early and the answer
        // is false.
        if (triggerCompleteMethod) StartRewardCompletion(false);
    }

    void OnRewardDisplayed(string unit, AdInfo info)
    {
        onVideoShowed.Value?.Invoke();
        onShowAdsSucess.Value?.Invoke(AdName.Reward, info.Placement);
        lastTimeShowFull = Now;
    }

    void OnRewardClicked(string unit, AdInfo info)
    {
        onClickAds.Value?.Invoke(AdName.Reward, info.Placement);
        IsAdsLeaveApp = true;
        numClickReward++;
    }

    void OnRewardLoaded(string unit, AdInfo info)
    {
        currentRetryRewardedVideo = 0;
        rewardFailSaid = false;
    }

    void OnRewardLoadFailed(string unit, AdError error)
    {
        if (!rewardFailSaid) Log("Rewarded ad failed to load with error code: " + error.Code);
        rewardFailSaid = true;
        // Reloads follow failures at once, without a wait, so they must be bounded. With the
        // default of 3, the fourth failure in a row stops the chain until something else requests
        // a load; a successful load resets the count.
        if (currentRetryRewardedVideo >= maxRetryCount) return;
        currentRetryRewardedVideo++;
        Platform.Ads.Load(AdKind.Rewarded, Units.RewardedID);
    }

    void OnRewardDisplayFailed(string unit, AdError error, AdInfo info)
    {
        Log("Rewarded ad failed to display with error code: " + error.Code);
        Platform.Ads.Load(AdKind.Rewarded, Units.RewardedID);
        // The offering screen waits for an answer: a display that never happened is no reward.
        if (triggerCompleteMethod) StartRewardCompletion(false);
    }

    // ---- Banner

    public void ShowBanner()
    {
        // Refused in test mode, when the rules turn banners off, or once the click limit is
        // reached. Before the network is ready the wish is only recorded, and a later HideBanner
        // cancels it, so the last call wins.
        if (IsCheating) return;
        if (!RemoteSettings.IsShowBanner)
        {
            Log("Can't Show Banner");
            return;
        }
        if (numClickBanner >= RemoteSettings.MaxClickBanner)
        {
            Log("Can't Request Banner");
            return;
        }
        isAreadyShowBanner = true;
        Log("ShowBanner: " + Units.BannerID);
        if (IsAdsInited) Platform.Ads.ShowBanner(Units.BannerID);
        else
        {
            showBannerOnInit = true;
            IsHideBanner = false;
        }
    }

    public void HideBanner()
    {
        Log("Hide banner");
        if (IsAdsInited) Platform.Ads.HideBanner(Units.BannerID);
        else
        {
            IsHideBanner = true;
            showBannerOnInit = false;
        }
    }

    /// <summary>
    /// Runs from the SDK callback and creates the banner before showing it. At the click limit no
    /// banner is created at all.
    /// </summary>
    void RequestApplovinBanner()
    {
        if (numClickBanner >= RemoteSettings.MaxClickBanner)
        {
            Log("RequestCan'tRequest");
            return;
        }
        Platform.Ads.CreateBanner(Units.BannerID, Units.BannerPosition);
        // NoColor gives fully transparent white; any other setting gives opaque black.
        Platform.Ads.SetBannerBackgroundColor(Units.BannerID, Units.BannerColor == BannerColor.NoColor ? new Color(1f, 1f, 1f, 0f) : new Color(0f, 0f, 0f, 1f));
        if (showBannerOnInit && !IsHideBanner) Platform.Ads.ShowBanner(Units.BannerID);
        showBannerOnInit = false;
    }

    void OnBannerClicked(string unit, AdInfo info)
    {
        IsAdsLeaveApp = true;
        numClickBanner++;
        // Equality makes the hide happen once, on the click that reaches the limit; from then on
        // ShowBanner refuses.
        if (numClickBanner == RemoteSettings.MaxClickBanner) HideBanner();
    }

    void OnBannerLoadFailed(string unit, AdError error) => Log("FailLoadBanner");

    // ---- App-open ads

    void CheckShowFirstAOA()
    {
        float max = RemoteSettings.MaxTimeLoadAOAInStart;
        Log(string.Format("Check show AOA: Total time Load: {0}. Max time load: {1}", Time.GameTime - timeFirstLoadAOA, max));
        if (firstShowAOACalled) return;
        firstShowAOACalled = true;
        // Too late after start-up: the ad is not shown now. With a limit of 10, a load 12 game
        // seconds after the start is skipped, while one at exactly 10 still counts.
        if (Time.GameTime > timeFirstLoadAOA + max)
        {
            Log("Skip AOA");
            IsAOAShowed = true;
        }
        else if (!RemoteSettings.SkipAOAInFirstTimeLogin || AdSavedSettings.IsSkippedAOA) ShowAppOpen("first_open");
        else AdSavedSettings.IsSkippedAOA = true;
    }

    public void ShowAppOpen(string location, Action? callback = null)
    {
        Log("Show AOA: " + location);
        if (IsCheating || !RemoteSettings.IsShowAOA)
        {
            Log(IsCheating ? "AOA refused: test mode" : "AOA refused: app-open ads are off");
            IsAOAShowed = true;
            return;
        }
        bool ready = IsAdsInited && Platform.Ads.IsReady(AdKind.AppOpen, Units.AppOpenAdsID);
        onCallShowAds.Value?.Invoke(AdName.AOA, location, ready);
        // The request has already been reported to OnCallShowAds, with its readiness, before it is
        // dropped here.
        if (!ready || Platform.Ads.Showing != null) return;
        Platform.Ads.Show(AdKind.AppOpen, Units.AppOpenAdsID, location);
        IsAdsLeaveApp = true;
    }

    void CheckShowRefocusAOA()
    {
        if (RemoteSettings == null || !RemoteSettings.IsRefocusShowAds) return;
        // Uses wall-clock time because the saved stamp is compared as a DateTime; the in-session
        // delays use Now.
        if ((DateTime.Now - AdSavedSettings.LastTimeRefocusShow).TotalSeconds < RemoteSettings.TimeBetweenRefocusShow) return;
        if (IsDelayInterRewardAOA) return;
        if (IsAdsLeaveApp)
        {
            IsAdsLeaveApp = false;
            return;
        }
        ShowAppOpen("app_unpause");
        AdSavedSettings.LastTimeRefocusShow = DateTime.Now;
    }

    bool IsDelayInterRewardAOA
    {
        get
        {
            Log("Last time: " + lastTimeCloseRewardInter);
            Log("Last time: " + Now);
            // With a setting of 30, an ad closed at 100 holds app-open ads back until 130, where
            // the test turns false. Each read also writes two log lines.
            return Now < lastTimeCloseRewardInter + RemoteSettings.TimeBetweenInterRewardAOA;
        }
    }

    void OnAOADisplayed(string unit, AdInfo info)
    {
        onShowAdsSucess.Value?.Invoke(AdName.AOA, info.Placement);
        // Remembers whether to bring the banner back, since it is hidden while the app-open ad
        // covers the screen.
        needReopenBanner = !IsHideBanner;
        HideBanner();
    }

    void OnAOAHidden(string unit, AdInfo info)
    {
        Platform.Ads.Load(AdKind.AppOpen, Units.AppOpenAdsID);
        IsAOAShowed = true;
        // Goes through ShowBanner, so the rules and the click limit are checked again; a banner
        // that was never requested stays away.
        if (needReopenBanner && isAreadyShowBanner) ShowBanner();
        Log("AOA Hidden");
    }

    void OnAOAClicked(string unit, AdInfo info) => onClickAds.Value?.Invoke(AdName.AOA, info.Placement);

    void OnAOALoaded(string unit, AdInfo info)
    {
        curRetryAOA = 0;
        aoaFailSaid = false;
        CheckShowFirstAOA();
    }

    void OnAOALoadFailed(string unit, AdError error)
    {
        if (!aoaFailSaid) Log(string.Format("LoadAOAFailed: {0} {1} - {2}", error.Code, error.LoadInfo, error));
        aoaFailSaid = true;
        RetryAOA();
    }

    void OnAOADisplayFailed(string unit, AdError error, AdInfo info)
    {
        Log("ShowAOAFailed");
        RetryAOA();
    }

    // Reloading at once would spin on a network that keeps failing.
    void RetryAOA()
    {
        curRetryAOA++;
        // The first retry waits 1 second, then 2, 4 and so on up to 64 from the seventh failure in
        // a row. Real time is used to match the clock Update passes for this list.
        aoaRetries.Add(Time.RealtimeSinceStartupAsDouble + MathF.Pow(2, Math.Min(6, curRetryAOA - 1)));
    }

    void OnRevenuePaid(string unit, AdInfo info) => onApplovinAdsRevenuePaid.Value?.Invoke(info);

    /// <summary>
    /// Both halves must list the same pairs. A handler added above but not removed below would keep
    /// this manager referenced and called after it is destroyed.
    /// </summary>
    void Subscribe(bool on)
    {
        var ads = Platform.Ads;
        if (on)
        {
            ads.Interstitial.Loaded += OnInterLoaded;
            ads.Interstitial.LoadFailed += OnInterLoadFailed;
            ads.Interstitial.Displayed += OnInterDisplayed;
            ads.Interstitial.DisplayFailed += OnInterDisplayFailed;
            ads.Interstitial.Clicked += OnInterClicked;
            ads.Interstitial.Hidden += OnInterHidden;
            ads.Interstitial.RevenuePaid += OnRevenuePaid;
            ads.Rewarded.Loaded += OnRewardLoaded;
            ads.Rewarded.LoadFailed += OnRewardLoadFailed;
            ads.Rewarded.Displayed += OnRewardDisplayed;
            ads.Rewarded.DisplayFailed += OnRewardDisplayFailed;
            ads.Rewarded.Clicked += OnRewardClicked;
            ads.Rewarded.Hidden += OnRewardHidden;
            ads.Rewarded.RevenuePaid += OnRevenuePaid;
            ads.Rewarded.RewardReceived += OnRewardReceived;
            ads.Banner.Clicked += OnBannerClicked;
            ads.Banner.LoadFailed += OnBannerLoadFailed;
            ads.Banner.RevenuePaid += OnRevenuePaid;
            ads.AppOpen.Loaded += OnAOALoaded;
            ads.AppOpen.LoadFailed += OnAOALoadFailed;
            ads.AppOpen.Displayed += OnAOADisplayed;
            ads.AppOpen.DisplayFailed += OnAOADisplayFailed;
            ads.AppOpen.Clicked += OnAOAClicked;
            ads.AppOpen.Hidden += OnAOAHidden;
            ads.AppOpen.RevenuePaid += OnRevenuePaid;
        }
        else
        {
            ads.Interstitial.Loaded -= OnInterLoaded;
            ads.Interstitial.LoadFailed -= OnInterLoadFailed;
            ads.Interstitial.Displayed -= OnInterDisplayed;
            ads.Interstitial.DisplayFailed -= OnInterDisplayFailed;
            ads.Interstitial.Clicked -= OnInterClicked;
            ads.Interstitial.Hidden -= OnInterHidden;
            ads.Interstitial.RevenuePaid -= OnRevenuePaid;
            ads.Rewarded.Loaded -= OnRewardLoaded;
            ads.Rewarded.LoadFailed -= OnRewardLoadFailed;
            ads.Rewarded.Displayed -= OnRewardDisplayed;
            ads.Rewarded.DisplayFailed -= OnRewardDisplayFailed;
            ads.Rewarded.Clicked -= OnRewardClicked;
            ads.Rewarded.Hidden -= OnRewardHidden;
            ads.Rewarded.RevenuePaid -= OnRevenuePaid;
            ads.Rewarded.RewardReceived -= OnRewardReceived;
            ads.Banner.Clicked -= OnBannerClicked;
            ads.Banner.LoadFailed -= OnBannerLoadFailed;
            ads.Banner.RevenuePaid -= OnRevenuePaid;
            ads.AppOpen.Loaded -= OnAOALoaded;
            ads.AppOpen.LoadFailed -= OnAOALoadFailed;
            ads.AppOpen.Displayed -= OnAOADisplayed;
            ads.AppOpen.DisplayFailed -= OnAOADisplayFailed;
            ads.AppOpen.Clicked -= OnAOAClicked;
            ads.AppOpen.Hidden -= OnAOAHidden;
            ads.AppOpen.RevenuePaid -= OnRevenuePaid;
        }
    }

    static string Describe(string unit, AdInfo info) => unit + " " + info.NetworkName + " " + info.AdFormat + " " + info.AdUnitIdentifier;

    void Log(string content)
    {
        if (showLog) ZQLogger.Log("[Ad Manager] " + content, LogColor);
    }

    /// <summary>
    /// Errors are written even when showLog is off.
    /// </summary>
    static void LogError(string content) => Skyleap.Engine.Log.Error("[Ad Manager] " + content);
}
