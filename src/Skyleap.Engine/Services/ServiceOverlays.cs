/*
 * Compares, once a frame, what the services report with the objects already on screen, destroying
 * those that no longer match and spawning those that are lacking. Update runs after the frame's
 * results are handed out, so it shows the state those callbacks left. The advertisement, banner
 * and notice passes all get their objects from Spawn, and each checks IsDestroyed because a view
 * can disappear by other means.
 */
namespace Skyleap.Engine.Services;

/// <summary>
/// Puts what the services show on screen as canvases made from content templates: the shown advertisement,
/// banners on screen and the clipboard notice, each made when it appears and destroyed when it goes. Without
/// the templates (a test's own content) the services work the same, unseen.
/// </summary>
internal sealed class ServiceOverlays
{
    public const string AdOverlayPath = "Services/AdOverlay";
    public const string BannerPath = "Services/AdBanner";
    public const string NoticePath = "Services/ShareNotice";

    readonly Dictionary<AdBanner, AdBannerView> banners = new(ReferenceEqualityComparer.Instance);
    readonly List<AdBanner> gone = new();
    /// <summary>
    /// Paths that failed once; nothing clears them, so a missing template costs one load and one
    /// warning, not one per frame.
    /// </summary>
    readonly HashSet<string> missing = new(StringComparer.Ordinal);
    AdOverlayView? overlay;
    GameObject? notice;

    public AdOverlayView? Overlay => overlay;

    public IEnumerable<AdBannerView> Banners => banners.Values;

    public GameObject? Notice => notice;

    public void Update(AdNetwork? ads, Sharing? sharing)
    {
        if (ads != null)
        {
            ShowAd(ads.Showing);
            ShowBanners(ads);
        }
        ShowNotice(sharing?.Notice != null);
    }

    void ShowAd(ShownAd? shown)
    {
        // If one advertisement replaces another between updates, the old view goes and the new one
        // is made in this same call.
        if (overlay != null && (overlay.IsDestroyed || overlay.Ad != shown))
        {
            if (!overlay.IsDestroyed) EngineObject.Destroy(overlay.GameObject);
            overlay = null;
        }
        if (shown == null || overlay != null) return;
        overlay = Spawn<AdOverlayView>(AdOverlayPath);
        overlay?.Bind(shown);
    }

    void ShowBanners(AdNetwork ads)
    {
        // Removal waits in gone until the enumeration ends. A banner still on screen whose view
        // was destroyed is dropped too, so the last loop can remake it.
        foreach (var (banner, view) in banners)
            if (!banner.IsOnScreen || view.IsDestroyed) gone.Add(banner);
        foreach (var banner in gone)
        {
            var view = banners[banner];
            if (!view.IsDestroyed) EngineObject.Destroy(view.GameObject);
            banners.Remove(banner);
        }
        gone.Clear();
        for (int i = 0; i < ads.Banners.Count; i++)
        {
            var banner = ads.Banners[i];
            if (!banner.IsOnScreen || banners.ContainsKey(banner)) continue;
            if (Spawn<AdBannerView>(BannerPath) is not { } view) continue;
            view.Bind(banner);
            banners.Add(banner, view);
        }
    }

    void ShowNotice(bool shown)
    {
        if (notice != null && (notice.IsDestroyed || !shown))
        {
            if (!notice.IsDestroyed) EngineObject.Destroy(notice);
            notice = null;
        }
        if (shown && notice == null) notice = Spawn<Transform>(NoticePath)?.GameObject;
    }

    T? Spawn<T>(string path) where T : Component
    {
        if (missing.Contains(path)) return null;
        var template = Resources.Load<GameObject>(path);
        var copy = template == null ? null : EngineObject.Instantiate(template);
        var part = copy?.GetComponent<T>();
        // Covers both a missing template and a copy lacking the component; that copy is destroyed,
        // or it would stay without an owner.
        if (part == null)
        {
            missing.Add(path);
            Log.Warning($"[Services] No template with a {typeof(T).Name} at Resources/{path}; that overlay is not shown.");
            if (copy != null) EngineObject.Destroy(copy);
            return null;
        }
        EngineObject.DontDestroyOnLoad(copy!);
        return part;
    }
}
