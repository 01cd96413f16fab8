/*
 * Simulates an advertisement network with due times that Tick checks against the clock.
 * Initialize, Load and CreateBanner only set a due time; Tick later completes the start, the
 * full-screen loads and the banner loads, and NaN means nothing is due. Show consumes a ready slot
 * and sets Showing, which CloseShown clears again. State changes at once, while the events that
 * report it are posted to the dispatcher, so a handler sees the state already updated.
 */
namespace Skyleap.Engine.Services;

/// <summary>
/// The local advertisement network: it serves its own test advertisements after a load delay, keeps a shown
/// full-screen one as a state with a countdown, a close and a click (drawn as an overlay), and banners as strips.
/// Every callback arrives on the main thread inside the frame loop, never inside the call that caused it.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>The name the network reports as the source of every impression.</summary>
    public const string NetworkName = "Skyleap Test Network";

    readonly ServiceDispatcher dispatcher;
    readonly TimeState time;
    /// <summary>
    /// Holds full-screen kinds only; banners keep their load state on the AdBanner itself.
    /// </summary>
    readonly Dictionary<(AdKind, string), AdSlot> slots = new();
    readonly Dictionary<(AdKind, string, AdErrorCode), AdLoadFailure> failures = new();
    readonly Dictionary<string, AdBanner> banners = new(StringComparer.Ordinal);
    /// <summary>
    /// The same banners as the dictionary, kept in creation order and walked by index.
    /// </summary>
    readonly List<AdBanner> bannerList = new();
    readonly List<Action<AdNetworkConfiguration>> startedCallbacks = new();
    /// <summary>
    /// NaN until Initialize is called and again once the start has finished.
    /// </summary>
    double startDue = double.NaN;

    internal AdNetwork(ServiceDispatcher dispatcher, TimeState time)
    {
        this.dispatcher = dispatcher;
        this.time = time;
    }

    public AdNetworkSettings Settings { get; } = new();

    /// <summary>Failures a test lines up.</summary>
    public AdScript Script { get; } = new();

    public AdEvents Banner { get; } = new();
    public AdEvents Interstitial { get; } = new();
    public RewardedAdEvents Rewarded { get; } = new();
    public AdEvents AppOpen { get; } = new();

    /// <summary>
    /// Turns true inside FinishStart, before the started callbacks run, so a callback may call Load
    /// straight away.
    /// </summary>
    public bool IsInitialized => Configuration != null;

    /// <summary>What the network reported when it started; none before.</summary>
    public AdNetworkConfiguration? Configuration { get; private set; }

    /// <summary>The full-screen advertisement on screen, if any.</summary>
    public ShownAd? Showing { get; private set; }

    /// <summary>Every banner created, in creation order.</summary>
    public IReadOnlyList<AdBanner> Banners => bannerList;

    internal double Now => time.RealtimeSinceStartup;

    public AdEvents EventsOf(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Interstitial => Interstitial,
        AdKind.Rewarded => Rewarded,
        _ => AppOpen,
    };

    /// <summary>Starts the network; <paramref name="started"/> runs once it has (at once on the next frame when it already has).</summary>
    public void Initialize(Action<AdNetworkConfiguration>? started = null)
    {
        if (Configuration != null)
        {
            if (started != null)
            {
                var config = Configuration;
                dispatcher.Post(() => started(config));
            }
            return;
        }
        if (started != null) startedCallbacks.Add(started);
        // A start is already pending: the new callback has joined the queue, and the countdown is
        // not restarted.
        if (!double.IsNaN(startDue)) return;
        startDue = Now + MathF.Max(0f, Settings.StartSeconds);
        Log.Info("[Ads] Starting the test network");
    }

    /// <summary>Asks for a full-screen advertisement of an ad unit; loaded or load-failed follows.</summary>
    public void Load(AdKind kind, string adUnitIdentifier)
    {
        if (kind == AdKind.Banner)
        {
            Log.Error("[Ads] Banners load by themselves once created; Load is for full-screen kinds.");
            return;
        }
        var events = EventsOf(kind);
        if (string.IsNullOrEmpty(adUnitIdentifier))
        {
            // Null and empty identifiers are both reported under the empty unit.
            dispatcher.Post(FailureOf(events, kind, "", AdErrorCode.InvalidAdUnit).Raise);
            return;
        }
        if (!IsInitialized)
        {
            // The request is not remembered, so the game has to call Load again once the network
            // has started.
            dispatcher.Post(FailureOf(events, kind, adUnitIdentifier, AdErrorCode.NotInitialized).Raise);
            return;
        }
        var slot = SlotOf(kind, adUnitIdentifier);
        // A repeated request adds no callback of its own; a load in progress still reports once
        // when it finishes.
        if (slot.IsReady || slot.IsLoading) return;
        slot.LoadDue = Now + MathF.Max(0f, Settings.LoadSeconds);
    }

    /// <summary>True when an advertisement of this unit is loaded and waiting to be shown.</summary>
    public bool IsReady(AdKind kind, string adUnitIdentifier)
        => slots.TryGetValue((kind, adUnitIdentifier ?? ""), out var slot) && slot.IsReady;

    /// <summary>Shows a loaded full-screen advertisement at a placement; displayed or display-failed follows.</summary>
    public void Show(AdKind kind, string adUnitIdentifier, string? placement = null)
    {
        if (kind == AdKind.Banner)
        {
            Log.Error("[Ads] Banners are shown with ShowBanner; Show is for full-screen kinds.");
            return;
        }
        adUnitIdentifier ??= "";
        var events = EventsOf(kind);
        // Built before the checks because the display-failed events carry it too. Placement and
        // revenue are fixed here and reused for the display, click and close events.
        var info = new AdInfo(kind, adUnitIdentifier, placement ?? "", Settings.RevenueOf(kind));
        if (Showing != null)
        {
            dispatcher.Post(() => events.RaiseDisplayFailed(new AdError(AdErrorCode.AlreadyShowing, "Another advertisement is on screen."), info));
            return;
        }
        if (!IsReady(kind, adUnitIdentifier))
        {
            dispatcher.Post(() => events.RaiseDisplayFailed(new AdError(AdErrorCode.AdNotReady, "No advertisement of this unit is loaded."), info));
            return;
        }
        // The advertisement is used up even if the display fails below, so the unit needs a new
        // Load either way. The lookup cannot miss, since IsReady has just found the slot.
        slots[(kind, adUnitIdentifier)].IsReady = false;
        // Asked only after the two checks above, so a Show refused by them does not take a
        // scripted failure.
        if (Script.TakeDisplayFailure(kind))
        {
            Log.Info($"[Ads] {info.AdFormat} {adUnitIdentifier} could not be displayed");
            dispatcher.Post(() => events.RaiseDisplayFailed(new AdError(AdErrorCode.DisplayError, "The advertisement could not be displayed."), info));
            return;
        }
        float length = kind == AdKind.Rewarded ? MathF.Max(0f, Settings.RewardedSeconds) : 0f;
        float close = MathF.Max(0f, Settings.CloseSecondsOf(kind));
        // The close delay never exceeds the rewarded length: 20 s to close with a length of 15 s
        // becomes 15 s.
        if (kind == AdKind.Rewarded) close = MathF.Min(close, length);
        // Set before Displayed is raised, so a second Show in between is already refused as
        // AlreadyShowing.
        Showing = new ShownAd(this, info, Now, close, length);
        Log.Info($"[Ads] Showing {info}");
        dispatcher.Post(() =>
        {
            events.RaiseDisplayed(info);
            events.RaiseRevenuePaid(info);
        });
    }

    /// <summary>
    /// Creates the banner of an ad unit at a position; it loads (once the network has started) and stays hidden
    /// until shown. A second call for the same unit returns the first banner.
    /// </summary>
    public AdBanner CreateBanner(string adUnitIdentifier, BannerPosition position = BannerPosition.BottomCenter)
    {
        adUnitIdentifier ??= "";
        // The position passed with a repeated call is ignored.
        if (banners.TryGetValue(adUnitIdentifier, out var existing)) return existing;
        var banner = new AdBanner(this, adUnitIdentifier, position);
        banners.Add(adUnitIdentifier, banner);
        bannerList.Add(banner);
        // An empty unit fails once and never gets a due time. A valid one created before the start
        // is left at NaN for FinishStart to schedule.
        if (adUnitIdentifier.Length == 0)
            dispatcher.Post(() => Banner.RaiseLoadFailed("", new AdError(AdErrorCode.InvalidAdUnit, "The ad unit identifier is empty.")));
        else if (IsInitialized)
            banner.LoadDue = Now + MathF.Max(0f, Settings.LoadSeconds);
        return banner;
    }

    public void SetBannerBackgroundColor(string adUnitIdentifier, Color color)
    {
        if (BannerOf(adUnitIdentifier, "colour") is { } b) b.BackgroundColor = color;
    }

    public void ShowBanner(string adUnitIdentifier)
    {
        if (BannerOf(adUnitIdentifier, "show") is not { } b) return;
        b.IsVisible = true;
        // Must follow the visibility change, because payment requires the banner to be on screen.
        // If it has not loaded yet, Tick pays when it does.
        PayBannerImpression(b);
    }

    public void HideBanner(string adUnitIdentifier)
    {
        if (BannerOf(adUnitIdentifier, "hide") is { } b) b.IsVisible = false;
    }

    AdBanner? BannerOf(string adUnitIdentifier, string what)
    {
        // Null is looked up as the empty unit, matching how CreateBanner stores it.
        if (banners.TryGetValue(adUnitIdentifier ?? "", out var b)) return b;
        Log.Warning($"[Ads] No banner was created for '{adUnitIdentifier}' ({what} ignored).");
        return null;
    }

    /// <summary>
    /// Only Load creates slots; IsReady merely looks, so asking about an unknown unit leaves
    /// nothing behind.
    /// </summary>
    AdSlot SlotOf(AdKind kind, string unit)
    {
        if (!slots.TryGetValue((kind, unit), out var slot))
        {
            slot = new AdSlot(kind, unit);
            slots.Add((kind, unit), slot);
        }
        return slot;
    }

    /// <summary>Finishes the start, loads and banner retries that are due.</summary>
    internal void Tick()
    {
        double now = Now;
        // Runs first because it gives waiting banners the due times that the loop below reads.
        if (!double.IsNaN(startDue) && now >= startDue) FinishStart();
        // Handlers are posted and not run here, so a game calling Load from one cannot add a slot
        // during this enumeration.
        foreach (var slot in slots.Values)
        {
            if (!slot.IsLoading || now < slot.LoadDue) continue;
            slot.LoadDue = double.NaN;
            FinishLoad(slot.Kind, slot.AdUnitIdentifier, out bool filled);
            // Set after FinishLoad has posted Loaded but before that handler runs, so IsReady is
            // already true when the game hears of it.
            slot.IsReady = filled;
        }
        for (int i = 0; i < bannerList.Count; i++)
        {
            var b = bannerList[i];
            if (double.IsNaN(b.LoadDue) || now < b.LoadDue) continue;
            // A filled banner stays at NaN and is not loaded again here. A failed one is
            // rescheduled below, at least 0.1 s ahead, so a zero retry setting cannot retry every
            // frame.
            b.LoadDue = double.NaN;
            FinishLoad(AdKind.Banner, b.AdUnitIdentifier, out bool filled);
            if (filled)
            {
                b.IsLoaded = true;
                // Each load earns one payment: at once if the banner is visible, otherwise at its
                // first ShowBanner.
                b.ImpressionPaid = false;
                PayBannerImpression(b);
            }
            else b.LoadDue = now + MathF.Max(0.1f, Settings.BannerRetrySeconds);
        }
    }

    void FinishStart()
    {
        startDue = double.NaN;
        var config = new AdNetworkConfiguration(ResolveCountryCode(Settings.CountryCode));
        Configuration = config;
        Log.Info($"[Ads] Test network started (country {config.CountryCode})");
        // Banners created before the start load now.
        for (int i = 0; i < bannerList.Count; i++)
        {
            var b = bannerList[i];
            if (!b.IsLoaded && double.IsNaN(b.LoadDue) && b.AdUnitIdentifier.Length > 0) b.LoadDue = Now + MathF.Max(0f, Settings.LoadSeconds);
        }
        // The posted work keeps its own copy, so clearing the shared list does not lose callbacks.
        var callbacks = startedCallbacks.ToArray();
        startedCallbacks.Clear();
        dispatcher.Post(() =>
        {
            foreach (var c in callbacks)
            {
                // Caught one by one, so a callback that throws does not stop the rest.
                try { c(config); }
                catch (Exception e) { Log.Exception(e, "Ad network started callback"); }
            }
        });
    }

    /// <summary>
    /// Callers pass the events of the same kind as the key; the first call binds them into the
    /// cached failure, and later calls reuse it.
    /// </summary>
    AdLoadFailure FailureOf(AdEvents events, AdKind kind, string unit, AdErrorCode code)
    {
        if (!failures.TryGetValue((kind, unit, code), out var failure))
        {
            failure = new AdLoadFailure(events, kind, unit, code, NetworkName);
            failures.Add((kind, unit, code), failure);
        }
        return failure;
    }

    void FinishLoad(AdKind kind, string unit, out bool filled)
    {
        var events = EventsOf(kind);
        AdErrorCode code;
        // A scripted failure decides the outcome and its code, and the fill rate is then not
        // consulted.
        if (Script.TakeLoadFailure(kind, out code)) filled = false;
        else
        {
            float fill = Settings.Fill;
            // At 1 or above it fills without a random draw, and at 0 or below it does not fill;
            // 0.25 fills when the draw is under 0.25.
            filled = fill >= 1f || (fill > 0f && Rng.Value < fill);
            code = AdErrorCode.NoFill;
        }
        if (filled)
        {
            // Clears the mark for each failure code of this unit, so the next run of failures is
            // logged afresh.
            foreach (var f in failures.Values)
                if (f.Said && f.Unit == unit && f.Kind == kind) f.Said = false;
            var info = new AdInfo(kind, unit, "", Settings.RevenueOf(kind));
            dispatcher.Post(() => events.RaiseLoaded(info));
            return;
        }
        var failure = FailureOf(events, kind, unit, code);
        // Only the log line is held back; the load-failed event is posted for each failure.
        if (!failure.Said)
        {
            failure.Said = true;
            Log.Info(failure.LogLine);
        }
        dispatcher.Post(failure.Raise);
    }

    void PayBannerImpression(AdBanner b)
    {
        // The mark keeps hiding and showing a loaded banner from paying twice.
        if (!b.IsOnScreen || b.ImpressionPaid) return;
        b.ImpressionPaid = true;
        var info = new AdInfo(AdKind.Banner, b.AdUnitIdentifier, "", Settings.BannerRevenue);
        dispatcher.Post(() => Banner.RaiseRevenuePaid(info));
    }

    internal bool CloseShown(ShownAd ad)
    {
        // Closing an advertisement that is no longer the one showing does nothing, so a repeated
        // close raises no second reward or Hidden.
        if (Showing != ad) return false;
        Showing = null;
        ad.IsOpen = false;
        var info = ad.Info;
        bool rewarded = ad.WatchedToEnd;
        Log.Info($"[Ads] Closed {info} after {ad.Elapsed:0.0} s" + (ad.Kind == AdKind.Rewarded ? (rewarded ? ", rewarded" : ", no reward") : ""));
        var reward = Settings.Reward;
        var events = EventsOf(ad.Kind);
        dispatcher.Post(() =>
        {
            // The reward comes before Hidden, so a Hidden handler can already rely on it having
            // been granted.
            if (rewarded) Rewarded.RaiseRewardReceived(reward, info);
            events.RaiseHidden(info);
        });
        return true;
    }

    /// <summary>
    /// Leaves Showing as it is: a click does not close the advertisement.
    /// </summary>
    internal void ClickShown(ShownAd ad)
    {
        var info = ad.Info;
        var events = EventsOf(ad.Kind);
        Log.Info($"[Ads] Clicked {info}");
        dispatcher.Post(() => events.RaiseClicked(info));
    }

    /// <summary>
    /// Reached through AdBanner.Click, which has already checked that the banner is on screen.
    /// </summary>
    internal void ClickBanner(AdBanner b)
    {
        var info = new AdInfo(AdKind.Banner, b.AdUnitIdentifier, "", Settings.BannerRevenue);
        Log.Info($"[Ads] Clicked {info}");
        dispatcher.Post(() => Banner.RaiseClicked(info));
    }

    /// <summary>The setting when it is two letters, else the region of the system's locale, else "US".</summary>
    internal static string ResolveCountryCode(string? setting) => ResolveCountryCode(setting, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The variable lookup is a parameter, so a caller can supply its own values in place of the
    /// process environment.
    /// </summary>
    internal static string ResolveCountryCode(string? setting, Func<string, string?> environment)
    {
        if (IsCountryCode(setting)) return setting!.ToUpperInvariant();
        // The first variable that yields a region wins. With LC_ALL set to "C" and LANG to
        // "de_AT.UTF-8", the first has no underscore and is skipped, giving "AT".
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            // "en_GB.UTF-8" names the region after the underscore.
            string? locale = environment(name);
            if (string.IsNullOrEmpty(locale)) continue;
            int under = locale.IndexOf('_');
            // Two characters must follow the underscore: "en_GB" just passes (2 + 3 = 5), "en_G"
            // does not.
            if (under < 0 || under + 3 > locale.Length) continue;
            string region = locale.Substring(under + 1, 2);
            if (IsCountryCode(region)) return region.ToUpperInvariant();
        }
        return "US";
    }

    /// <summary>
    /// Checks the form only, not whether such a country exists: "zz" is accepted.
    /// </summary>
    static bool IsCountryCode(string? s) => s is { Length: 2 } && char.IsAsciiLetter(s[0]) && char.IsAsciiLetter(s[1]);
}
