using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Publisher;

/// <summary>
/// The real boot scene with the local ad network made quick and predictable. Without <paramref name="play"/> no
/// world loads behind it: the services and their managers stand, which is all these tests look at.
/// </summary>
public static class PublisherHost
{
    public static HeadlessHost Boot(Action? before = null, bool dev = false, string? dataDir = null, bool play = false)
    {
        var options = GameAssembly.Register(new EngineOptions { Seed = 1, Dev = dev });
        if (dataDir != null) options.DataDir = dataDir;
        var host = new HeadlessHost(options);
        var ads = Platform.Ads.Settings;
        ads.CountryCode = "DE";
        ads.RewardedSeconds = 3f;
        ads.RewardedCloseSeconds = 1f;
        ads.InterstitialCloseSeconds = 1f;
        ads.AppOpenCloseSeconds = 1f;
        try
        {
            before?.Invoke();
            host.Boot();
            if (!play && EngineObject.FindObjectOfType<AppManager_VQ>() is { } start) EngineObject.DestroyImmediate(start);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public static AdManager Ads => AdManager.Ins!;

    /// <summary>Waits until the full-screen advertisement can be closed, then closes it.</summary>
    public static void CloseShown(this HeadlessHost host)
    {
        var shown = Platform.Ads.Showing;
        Assert.NotNull(shown);
        Assert.True(host.StepUntil(() => shown!.CanClose, 2000));
        Assert.True(shown!.Close());
    }

    /// <summary>Boots, lets the first app-open advertisement show and closes it, and waits until both kinds are ready.</summary>
    public static void SettleStart(this HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => Platform.Ads.Showing != null || Ads.IsAOAShowed, 2000));
        if (Platform.Ads.Showing != null) host.CloseShown();
        Assert.True(host.StepUntil(() => Ads.IsAOAShowed && Ads.IsInterReady && Ads.IsRewardedReady && Ads.SettingComplete, 2000));
    }

    /// <summary>As <see cref="SettleStart"/>, for runs where rewarded ads never load.</summary>
    public static void SettleStartWithoutRewarded(this HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => Platform.Ads.Showing != null || Ads.IsAOAShowed, 2000));
        if (Platform.Ads.Showing != null) host.CloseShown();
        Assert.True(host.StepUntil(() => Ads.IsAOAShowed && Ads.SettingComplete, 2000));
    }
}
