namespace Skyleap.Engine;

/// <summary>The running program: identity, frame rate, data folder, focus and quitting.</summary>
public static class Application
{
    public static string ProductName => "Skyleap";

    /// <summary>The package identifier the store and the services know the game by.</summary>
    public static string Identifier => "com.skyleap.game";

    public static string Version => "0.1.0";

    public static bool IsPlaying => Engine.Current != null;

    /// <summary>Frames per second the host aims for; -1 lets it run as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => Engine.RequireCurrent().TargetFrameRate;
        set => Engine.RequireCurrent().TargetFrameRate = value;
    }

    /// <summary>Where the store, logs and reports are written.</summary>
    public static string PersistentDataPath => Engine.RequireCurrent().Options.DataDir;

    /// <summary>True when the program was started for development (extra keys and tools).</summary>
    public static bool IsDevelopment => Engine.RequireCurrent().Options.Dev;

    public static bool IsFocused => Engine.RequireCurrent().IsFocused;

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => Engine.RequireCurrent().RequestQuit();
}
