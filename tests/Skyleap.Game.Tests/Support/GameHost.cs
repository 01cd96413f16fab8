using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game;

namespace Skyleap.Game.Tests.Support;

/// <summary>A headless engine with the game's types, on the real content.</summary>
public static class GameHost
{
    /// <summary>A host that is not booted; the store lives in a throw-away data folder.</summary>
    public static HeadlessHost Create(string? dataDir = null, int? seed = 1)
    {
        var options = GameAssembly.Register(new EngineOptions { Seed = seed });
        if (dataDir != null) options.DataDir = dataDir;
        return new HeadlessHost(options);
    }

    /// <summary>
    /// A host booted on the real first scene. Without <paramref name="play"/> the managers stand but no world
    /// loads, so a test's own objects are not swept away by the first world scene. Without
    /// <paramref name="ads"/> the test network fills nothing, so no advertisement covers the screens.
    /// </summary>
    public static HeadlessHost Boot(string scene = "Boot", string? dataDir = null, bool play = false, bool ads = true)
    {
        var host = Create(dataDir);
        if (!ads) Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
        host.Boot(scene);
        if (!play && EngineObject.FindObjectOfType<AppManager_VQ>() is { } start) EngineObject.DestroyImmediate(start);
        return host;
    }

    /// <summary>
    /// The real game booted and waited for until it can be played: the shared start of the tests that play.
    /// With <paramref name="ads"/> the test network is quick (rewarded advertisements last
    /// <paramref name="rewardedSeconds"/>, every full-screen one closes a second after it may) and the start-up
    /// one is closed as soon as it can be; returns once the app has started (with <paramref name="play"/>),
    /// nothing covers the screen, a rewarded advertisement (and with <paramref name="interstitial"/> an
    /// interstitial) is ready and <paramref name="until"/> holds. With <paramref name="play"/> the loading bar
    /// does not wait for a start-up advertisement. <paramref name="before"/> runs after the boot, before the wait.
    /// </summary>
    public static HeadlessHost BootReady(bool play = true, bool ads = true, float rewardedSeconds = 2f, bool interstitial = false,
        bool fullHd = false, string? dataDir = null, Func<bool>? until = null, Action? before = null)
    {
        var host = Boot(dataDir: dataDir, play: play, ads: ads);
        try
        {
            if (fullHd) host.FullHd();
            if (ads)
            {
                var settings = Platform.Ads.Settings;
                settings.RewardedSeconds = rewardedSeconds;
                settings.RewardedCloseSeconds = 1f;
                settings.InterstitialCloseSeconds = 1f;
            }
            if (play) AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
            before?.Invoke();
            Assert.True(host.StepUntil(() =>
            {
                if (ads && Platform.Ads.Showing is { CanClose: true } shown) shown.Close();
                if (play && AppManager_VQ.Ins is not { IsInitialized: true }) return false;
                if (ads && (Platform.Ads.Showing != null || AdManager.Ins is not { IsRewardedReady: true })) return false;
                if (ads && interstitial && !AdManager.Ins!.IsInterReady) return false;
                return until == null || until();
            }, 1200), "the game did not come ready to play");
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
