/*
 * Exercises the small device services behind Platform: browser, sharing, clipboard and haptics.
 * Each test runs on a freshly booted headless host, and the real device is replaced by something
 * that can be inspected, such as a launcher delegate that records its ProcessStartInfo or an
 * in-memory clipboard. Time-dependent behaviour is driven by stepping the host, not by waiting.
 */
using System.Diagnostics;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Services;

public class DeviceServiceTests : IDisposable
{
    readonly TempContent content = new();
    readonly HeadlessHost host;

    public DeviceServiceTests()
    {
        host = content.Host();
        host.Boot("Empty");
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.skyleap.game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/a", true)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com/page", false)]
    [InlineData("/store/apps/details", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string address, bool opens)
    {
        var browser = Platform.Browser;
        var started = new List<ProcessStartInfo>();
        // Stands in for starting a process: it keeps what would have been launched and reports
        // success, so no browser opens during the tests.
        browser.Launcher = info =>
        {
            started.Add(info);
            return true;
        };
        Assert.Equal(opens, browser.Open(address));
        // A refused address must not reach the launcher at all; returning false afterwards would
        // not be enough.
        Assert.Equal(opens ? 1 : 0, started.Count);
        if (!opens) return;
        var info = started[0];
        Assert.False(info.UseShellExecute);
        Assert.Equal(new Uri(address).AbsoluteUri, Assert.Single(info.ArgumentList));
        Assert.Equal("", info.Arguments);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "cmd.exe", "/bin/sh" });
    }

    [Fact]
    public void Without_a_launcher_an_address_is_only_recorded()
    {
        // On this host no launcher is set by default, and Open still answers true and adds the
        // address to Opened.
        Assert.Null(Platform.Browser.Launcher);
        Assert.True(Platform.Browser.Open("https://example.com/more"));
        Assert.Equal(["https://example.com/more"], Platform.Browser.Opened);
    }

    [Fact]
    public void A_launcher_that_fails_makes_open_report_false()
    {
        Platform.Browser.Launcher = _ => false;
        Assert.False(Platform.Browser.Open("https://example.com/"));
    }

    [Fact]
    public void Sharing_puts_the_text_on_the_clipboard_and_shows_a_notice_for_a_while()
    {
        Assert.Null(Platform.Sharing.Notice);
        Platform.Sharing.ShareText("https://example.com/store/apps/details?id=com.skyleap.game");
        Assert.Equal("https://example.com/store/apps/details?id=com.skyleap.game", Platform.Clipboard.GetText());
        Assert.Equal(Sharing.NoticeText, Platform.Sharing.Notice);
        // The extra 0.1 s steps clearly past the end of the notice, so the result does not hang on
        // how frames add up.
        host.StepSeconds(Sharing.NoticeSeconds + 0.1f);
        Assert.Null(Platform.Sharing.Notice);
    }

    [Fact]
    public void Sharing_uses_the_clipboard_the_host_installed()
    {
        var clipboard = new MemoryClipboard();
        // Replaced after boot, so sharing has to look the clipboard up when ShareText runs and
        // must not hold on to the earlier one.
        Platform.Clipboard = clipboard;
        Platform.Sharing.ShareText("hello");
        Assert.Equal("hello", clipboard.GetText());
    }

    [Fact]
    public void Haptic_pulses_are_counted_by_kind_for_the_run()
    {
        Haptics.Play(HapticKind.SoftImpact);
        Haptics.Play(HapticKind.SoftImpact);
        Haptics.Play(HapticKind.MediumImpact);
        Assert.Equal((3, 2, 1, HapticKind.MediumImpact), (Haptics.Played, Haptics.Count(HapticKind.SoftImpact), Haptics.Count(HapticKind.MediumImpact), Haptics.Last));
        // Haptics is static, so its counts could leak from one run to the next; after this host
        // ends and a new one is made they must read zero. The class's Dispose will call Dispose on
        // the first host again, so that call has to tolerate repetition.
        host.Dispose();
        using var next = content.Host();
        Assert.Equal((0, 0, (HapticKind?)null), (Haptics.Played, Haptics.Count(HapticKind.SoftImpact), Haptics.Last));
    }
}
