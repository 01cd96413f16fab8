/*
 * Turns game and advertisement activity into analytics events. SetUp subscribes to the static
 * events of AdManager, whose handlers build parameters and call LogEvent. Each LogEvent overload
 * starts its own IESend coroutine, which holds the event until RemoteConfigManager reports its
 * values as settled and only then passes it to the platform. Start and Update add the daily login
 * and the session milestones through the same path. OnDestroy must undo each subscription made in
 * SetUp.
 */
using System.Collections;
using API.Ads;
using API.RemoteConfig;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using ZQExtension;

namespace API.LogEvent;

/// <summary>
/// The gateway to analytics: every event waits until remote values are in force, then goes out under its
/// cleaned name. It also reports the day's first launch, session-length milestones and advertisement events.
/// </summary>
public class FirebaseLogger : Singleton<FirebaseLogger>
{
    static readonly Color LogColor = new(0f, 1f, 0f, 1f);

    /// <summary>The mediation layer the revenue came through, as analytics records it.</summary>
    public const string AdPlatform = "local_mediation";

    public const string SignUpMethod = "device";

    public bool showLog = true;
    public List<int> engagementTimes = new() { 3, 5, 8, 10, 15, 20, 25, 30, 35, 40, 45, 50, 60, 90, 120, 150 };

    internal float timeOpen;
    internal int interShowCount;
    internal int rewardShowCount;

    /// <summary>
    /// False while no manager exists, so events keep waiting then. The manager also sets the flag
    /// after a failed fetch or a time-out, so a missing network delays events but does not hold
    /// them for the whole run.
    /// </summary>
    static bool IsFetched => RemoteConfigManager.Ins is { IsFetchedDatas: true };

    protected override void SetUp()
    {
        StartCoroutine(IEInitService());
        AdManager.OnCallShowAds += OnCallShowAds;
        AdManager.OnShowAdsSucess += OnShowAdsSucess;
        AdManager.OnClickAds += OnClickAds;
        AdManager.OnApplovinAdsRevenuePaid += OnAdsRevenuePaid;
        AdManager.OnInterShowed += OnInterShowed;
        AdManager.OnVideoShowed += OnVideoShowed;
        timeOpen = Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// The events are static and would otherwise keep calling this logger after its destruction, so
    /// a handler added in SetUp needs its removal here.
    /// </summary>
    protected override void OnDestroy()
    {
        AdManager.OnCallShowAds -= OnCallShowAds;
        AdManager.OnShowAdsSucess -= OnShowAdsSucess;
        AdManager.OnClickAds -= OnClickAds;
        AdManager.OnApplovinAdsRevenuePaid -= OnAdsRevenuePaid;
        AdManager.OnInterShowed -= OnInterShowed;
        AdManager.OnVideoShowed -= OnVideoShowed;
        base.OnDestroy();
    }

    protected override void Start()
    {
        if (GameExtensions.IsFirstSessionInDay)
            LogEvent("player_login", new AnalyticsParameter("day_login", PlayerDatas.DayLogin.ToString()));
    }

    protected override void Update()
    {
        if (engagementTimes.Count == 0) return;
        // Only the first entry is looked at, so the list must stay in ascending order: a 5 placed
        // before a 3 would hold the 3 back. An entry of 3 is reported once more than 180 seconds
        // have passed since SetUp.
        int minute = engagementTimes[0];
        if (Time.RealtimeSinceStartup - timeOpen <= minute * 60f) return;
        // Removing the entry makes each milestone go out once; the list is used up as the session
        // runs.
        engagementTimes.RemoveAt(0);
        LogEvent("engagement_each_session", new AnalyticsParameter("minute", minute.ToString()));
    }

    IEnumerator IEInitService()
    {
        while (!IsFetched) yield return null;
        var analytics = Platform.Analytics;
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetUserProperty(Analytics.UserPropertySignUpMethod, SignUpMethod);
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        // Sent last, so that collection is already on and the sign-up method is set when the login
        // is recorded.
        analytics.LogEvent(Analytics.EventLogin);
    }

    public void LogEvent(string eventName) => StartCoroutine(IESend(eventName, null, "Log firebase event: "));

    public void LogEvent(string eventName, AnalyticsParameter param)
        => StartCoroutine(IESend(eventName, [param], "Log firebase event with param: "));

    public void LogEvent(string eventName, params AnalyticsParameter[] param)
        => StartCoroutine(IESend(eventName, param, "Log firebase event with params: "));

    /// <summary>Sends the event when the two counts are equal.</summary>
    public void TryLog(string eventName, int count, int compareCount)
    {
        if (count == compareCount) LogEvent(eventName);
    }

    /// <summary>Runs <paramref name="finish"/> once remote values are in force.</summary>
    public void WaitForFirebaseInit(Action finish) => StartCoroutine(IEWaitFetched(finish));

    static IEnumerator IEWaitFetched(Action finish)
    {
        while (!IsFetched) yield return null;
        finish();
    }

    /// <summary>
    /// The name and parameters are fixed when LogEvent is called, so a delayed event still carries
    /// the values of that moment.
    /// </summary>
    IEnumerator IESend(string eventName, AnalyticsParameter[]? parameters, string logPrefix)
    {
        while (!IsFetched) yield return null;
        Log(logPrefix + eventName);
        // Only the event name is cleaned, for example "Level Up-2" becomes "level_up_2"; parameter
        // names and values go out unchanged.
        Platform.Analytics.LogEvent(eventName.ToFireBaseEvent(), parameters ?? []);
    }

    void OnCallShowAds(string type, string placement, bool hasAds)
    {
        Log(string.Format("Call show {0}_ads at: {1} (Has ads: {2})", type, placement, hasAds ? "True" : "False"));
        // The ad kind becomes part of the event name: "rewarded" gives "show_rewarded_ads". This
        // counts requests, including those with no ad ready; OnShowAdsSucess reports the ones
        // shown.
        LogEvent("show_" + type + "_ads", new AnalyticsParameter("has_ads", hasAds ? "True" : "False"), new AnalyticsParameter("placement", placement));
    }

    void OnShowAdsSucess(string type, string placement)
    {
        Log("Show " + type + "_ads sucess at: " + placement);
        LogEvent("show_" + type + "_ads_success", new AnalyticsParameter("placement", placement));
    }

    void OnClickAds(string type, string placement)
    {
        Log("Click " + type + "_ads at: " + placement);
        LogEvent("click_" + type + "_ads", new AnalyticsParameter("placement", placement));
    }

    void OnInterShowed()
    {
        // Testing for exactly 3 sends the event once, at the third interstitial; later ones only
        // raise the count.
        if (++interShowCount == 3) LogEvent("impdau_inter_passed");
    }

    void OnVideoShowed()
    {
        if (++rewardShowCount == 3) LogEvent("impdau_reward_passed");
    }

    void OnAdsRevenuePaid(AdInfo info)
    {
        // Without a configuration the country is sent as empty text, so the revenue event still
        // goes out with the same set of parameters.
        string country = Platform.Ads.Configuration?.CountryCode ?? "";
        LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", AdPlatform),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("placement", info.Placement),
            new AnalyticsParameter("country_code", country),
            new AnalyticsParameter("ad_format", info.AdFormat));
    }

    void Log(string content)
    {
        if (showLog) ZQLogger.Log("[FirebaseLogger] " + content, LogColor);
    }
}
