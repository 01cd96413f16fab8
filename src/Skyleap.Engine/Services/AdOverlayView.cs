using Skyleap.Engine.UI;

namespace Skyleap.Engine.Services;

/// <summary>
/// The full-screen test advertisement on a canvas above everything: the "Advertisement" label, the countdown,
/// the close button once the advertisement may be closed, the advertiser's card and its button.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    public Label? Countdown;
    public GameObject? Timer;
    public Label? Seconds;
    public Image? SecondsRing;
    public Button? CloseButton;
    public Button? ClickTarget;
    public Label? Subtitle;
    public GameObject? ProgressBar;
    public Image? Progress;

    int shownSeconds = -1;

    /// <summary>The advertisement shown; set by the service system when it makes the view.</summary>
    public ShownAd? Ad { get; private set; }

    internal void Bind(ShownAd ad)
    {
        Ad = ad;
        CloseButton?.OnClick.AddListener(CloseShown);
        ClickTarget?.OnClick.AddListener(ClickShown);
        if (Subtitle != null) Subtitle.Text = $"{KindName(ad.Kind)} at \"{ad.Placement}\", served offline by the local test network";
        ProgressBar?.SetActive(ad.Kind == AdKind.Rewarded);
        Refresh();
    }

    void CloseShown() => Ad?.Close();

    void ClickShown() => Ad?.Click();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (Ad == null) return;
        bool closable = Ad.CanClose;
        CloseButton?.GameObject.SetActive(closable);
        Timer?.SetActive(!closable);
        if (SecondsRing != null) SecondsRing.FillAmount = Ad.CloseSeconds > 0f ? Ad.SecondsUntilClose / Ad.CloseSeconds : 0f;
        int seconds = (int)MathF.Ceiling(Ad.SecondsUntilClose);
        if (Seconds != null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Seconds.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (Countdown != null) Countdown.Text = Ad.CountdownText;
        if (Progress != null && Ad.Length > 0f) Progress.FillAmount = MathF.Min(1f, Ad.Elapsed / Ad.Length);
    }

    static string KindName(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "Interstitial",
        AdKind.Rewarded => "Rewarded video",
        AdKind.AppOpen => "App-open",
        _ => "Banner",
    };
}
