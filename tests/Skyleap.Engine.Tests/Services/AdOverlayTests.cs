/*
 * Tests the overlays that the service system draws for advertisements, banners and the clipboard
 * notice, using real templates copied into a temporary content folder. The constructor starts the
 * network with no start or load delay, so a few steps are enough to get something on screen. Taps
 * are sent at an element's screen position, found with ScreenCentre, and the results are read from
 * the callback log and from the overlay views. An overlay is created and removed during host
 * steps, so tests step before they look for the change.
 */
using Skyleap.Engine.Content;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tests.Support;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.Services;

/// <summary>The services' overlays from the engine tests' copy of the templates, tapped through the input state.</summary>
public class AdOverlayTests : IDisposable
{
    const string Unit = "unit-1";
    readonly TempContent content = new();
    readonly HeadlessHost host;
    readonly AdNetwork ads;
    readonly AdCallLog log;

    public AdOverlayTests()
    {
        string own = ContentLocator.Find();
        // The templates and the sprites must be in place before the host is created and boots from
        // this content.
        CopyFolder(Path.Combine(own, "Resources", "Services"), Path.Combine(content.Root, "Resources", "Services"));
        CopyFolder(Path.Combine(own, "Resources", "UI", "Sprites"), Path.Combine(content.Root, "Resources", "UI", "Sprites"));
        host = content.Host();
        host.Boot("Empty");
        ads = Platform.Ads;
        // Both delays are set to zero before Initialize; the countdown of a shown advertisement
        // still runs at full length.
        ads.Settings.StartSeconds = 0f;
        ads.Settings.LoadSeconds = 0f;
        log = new AdCallLog(ads);
        ads.Initialize();
        host.Step(2);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Copies only the files directly in the folder, so templates placed in a subfolder would not
    /// reach the test content.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    static ServiceOverlays Overlays => Engine.RequireCurrent().GetSystem<ServiceSystem>()!.Overlays;

    /// <summary>The middle of an overlay element in screen pixels from the top-left.</summary>
    Vector2 ScreenCentre(Component part)
    {
        // Corners 0 and 2 lie diagonally opposite, so halfway between them is the middle.
        Span<Vector3> corners = stackalloc Vector3[4];
        part.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        // World y counts up from the bottom while taps count down from the top. On a screen 1000
        // high, a middle at y = 100 becomes 900.
        return new Vector2(mid.X, host.Engine.Screen.Height - mid.Y);
    }

    /// <summary>
    /// Steps once for the load and again for the display, then clears the log so that only
    /// callbacks caused by the test's own taps and closing remain.
    /// </summary>
    AdOverlayView ShowRewarded()
    {
        ads.Load(AdKind.Rewarded, Unit);
        host.Step(2);
        ads.Show(AdKind.Rewarded, Unit, "skip_room");
        host.Step(2);
        log.Clear();
        return Assert.IsType<AdOverlayView>(Overlays.Overlay);
    }

    [Fact]
    public void The_rewarded_overlay_counts_down_then_its_close_button_pays_only_after_the_end()
    {
        var view = ShowRewarded();
        Assert.Same(ads.Showing, view.Ad);
        Assert.Equal("Reward in 15 s", view.Countdown!.Text);
        Assert.False(view.CloseButton!.GameObject.ActiveSelf);
        Assert.Contains("skip_room", view.Subtitle!.Text);

        // The close button is hidden at this point, so a tap on its place must not close anything.
        host.Click(ScreenCentre(view.SecondsRing!)); // where the close button will be
        Assert.NotNull(ads.Showing);

        host.Click(ScreenCentre(view.ClickTarget!));
        Assert.Equal(["Rewarded.Clicked"], log.Calls);

        // At 5 seconds the close button appears; 10 more reach the 15 at which the reward is
        // earned and the bar is full.
        host.StepSeconds(5f);
        Assert.True(view.CloseButton.GameObject.ActiveInHierarchy);
        host.StepSeconds(10f);
        Assert.Equal("Reward earned", view.Countdown.Text);
        Assert.Equal(1f, view.Progress!.FillAmount);
        log.Clear();
        host.Click(ScreenCentre(view.CloseButton));
        // The tap closes the advertisement straight away, while the callbacks and the removal of
        // the view need the step that follows.
        Assert.Null(ads.Showing);
        host.Step();
        Assert.Equal(["Rewarded.RewardReceived", "Rewarded.Hidden"], log.Calls);
        Assert.True(view.IsDestroyed);
        Assert.Null(Overlays.Overlay);
    }

    [Fact]
    public void Closing_the_rewarded_overlay_early_pays_nothing()
    {
        var view = ShowRewarded();
        // Past the 5 seconds that allow closing but short of the 15 that earn the reward.
        host.StepSeconds(6f);
        host.Click(ScreenCentre(view.CloseButton!));
        host.Step();
        Assert.Equal(["Rewarded.Hidden"], log.Calls);
    }

    [Fact]
    public void A_banner_strip_is_on_screen_while_shown_and_takes_taps()
    {
        var banner = ads.CreateBanner("banner-1");
        ads.SetBannerBackgroundColor("banner-1", Color.Black);
        ads.ShowBanner("banner-1");
        host.Step(3);
        var view = Assert.Single(Engine.RequireCurrent().GetSystem<ServiceSystem>()!.Overlays.Banners);
        Assert.Same(banner, view.Banner);
        Assert.Equal(Color.Black, view.Background!.Color);
        var centre = ScreenCentre(view.ClickTarget!);
        Assert.True(centre.Y > host.Engine.Screen.Height * 0.9f); // a strip at the bottom
        log.Clear();
        host.Click(centre);
        host.Step();
        Assert.Equal(["Banner.Clicked"], log.Calls);

        // Hiding must remove the strip's view altogether, not just make it invisible.
        ads.HideBanner("banner-1");
        host.Step(2);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void The_clipboard_notice_shows_while_the_notice_lasts()
    {
        Platform.Sharing.ShareText("hello");
        host.Step();
        Assert.NotNull(Overlays.Notice);
        // Steps just past the notice's own duration, so the test follows along if that constant
        // changes.
        host.StepSeconds(Sharing.NoticeSeconds + 0.1f);
        Assert.Null(Overlays.Notice);
    }

    [Fact]
    public void Without_templates_the_services_work_unseen()
    {
        using var bare = new TempContent();
        // Ends the constructor's host before another starts. Dispose calls it again after the
        // test, so HeadlessHost must accept being disposed twice.
        host.Dispose();
        using var other = bare.Host();
        other.Boot("Empty");
        using var capture = new LogCapture();
        Platform.Ads.Settings.LoadSeconds = 0f;
        Platform.Ads.Initialize();
        // StartSeconds is not set to zero for this host, so more steps are allowed for the start.
        other.Step(30);
        Platform.Ads.Load(AdKind.Interstitial, Unit);
        other.Step(2);
        Platform.Ads.Show(AdKind.Interstitial, Unit);
        other.StepSeconds(3.1f);
        // The countdown and closing belong to the advertisement and not to its view, so they work
        // with no overlay to draw them.
        Assert.True(Platform.Ads.Showing!.Close());
        // The missing template must be logged exactly once, not again on each step that the
        // advertisement is showing.
        Assert.Single(capture.Lines, l => l.Message.Contains("Resources/Services/AdOverlay"));
    }
}
