using Skyleap.Engine;
using Skyleap.Engine.Hosting;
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
}
