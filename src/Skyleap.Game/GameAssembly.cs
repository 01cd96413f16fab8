using Skyleap.Engine;
using Skyleap.Engine.Content;

namespace Skyleap.Game;

/// <summary>Hands the game's types to an engine about to start: content may then name them.</summary>
public static class GameAssembly
{
    public static EngineOptions Register(EngineOptions options)
    {
        var asm = typeof(GameAssembly).Assembly;
        if (!options.Assemblies.Contains(asm)) options.Assemblies.Add(asm);
        options.Converters.Register(BigNumberContent.Read);
        return options;
    }
}
