using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game;

namespace Skyleap.Bench;

/// <summary>The whole game booted headless into its first world, with no advertisements in the way.</summary>
public static class GameBench
{
    public static HeadlessHost BootWorld(int seed)
    {
        var options = GameAssembly.Register(new EngineOptions { InMemoryStore = true, Seed = seed });
        var host = new HeadlessHost(options);
        Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
        host.Boot("Boot");
        AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
        host.StepUntil(() => AppManager_VQ.Ins is { IsInitialized: true }, 900);
        return host;
    }
}
