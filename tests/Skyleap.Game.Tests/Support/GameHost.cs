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

    /// <summary>A host booted on the real first scene.</summary>
    public static HeadlessHost Boot(string scene = "Boot", string? dataDir = null) => Create(dataDir).Boot(scene);
}
