/*
 * Runs the desktop game from command line to exit code. Options are parsed first, then the data
 * folder is prepared and the game registered, and only then are engine, sound and host built and
 * run. Exit codes are 0 for a normal end or help, 1 for an unexpected error, 2 for bad options or
 * a start that cannot go on, and 3 for a screenshot that was not saved.
 */
using Skyleap;
using Skyleap.Engine;
using Skyleap.Engine.Raylib;
using Skyleap.Engine.Raylib.Services;
using Skyleap.Engine.Raylib.UI;
using Skyleap.Game;

ProgramOptions options;
try
{
    options = ProgramOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ProgramOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ProgramOptions.Usage);
    return 0;
}

var engineOptions = new EngineOptions { Realtime = true, Seed = options.Seed, Dev = options.Dev, LogToFile = true }.AddAll();
try
{
    // A relative folder is resolved against the current directory and created now, so an unusable
    // one ends with a plain message before the engine exists.
    if (options.DataDir != null) engineOptions.DataDir = Path.GetFullPath(options.DataDir);
    Directory.CreateDirectory(engineOptions.DataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"The data folder '{options.DataDir ?? engineOptions.DataDir}' cannot be used: {e.Message}");
    return 2;
}
GameAssembly.Register(engineOptions);

try
{
    // Disposal runs in reverse order, so the sound output goes before the engine it is attached
    // to.
    using var engine = new Engine(engineOptions);
    using var sound = Skyleap.Engine.Raylib.Audio.RaylibAudioOutput.Attach(engine);
    var host = new DesktopHost(engine, new DesktopOptions
    {
        Width = options.Width,
        Height = options.Height,
        Fullscreen = options.Fullscreen,
        Frames = options.Frames,
        ScreenshotPath = options.Screenshot,
        FixedFrameDelta = options.StepClock ? 1f / 60f : 0f,
    });
    if (options.Dev)
    {
        host.Passes.Add(new Skyleap.Engine.Raylib.Debug.PhysicsDebugPass());
        host.Passes.Add(new Skyleap.Engine.Raylib.Debug.NavMeshDebugPass());
    }
    if (options.Input is { } script)
    {
        // Apply writes scripted input over the window's for a frame, and ShotAt names the file for
        // a frame to be saved.
        host.InputHook = script.Apply;
        host.ScreenshotHook = script.ShotAt;
    }
    host.Passes.Add(new UIRenderPass(host.Stages));
    DesktopServices.Install();
    host.Run(options.Scene ?? "Boot");
    if (!host.ScreenshotSaved)
    {
        Console.Error.WriteLine($"The screenshot could not be saved to {options.Screenshot}.");
        return 3;
    }
    return 0;
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
catch (Skyleap.Engine.Content.ContentException e)
{
    // Before any window: the project file itself is damaged.
    Console.Error.WriteLine($"Skyleap could not start because a game file is damaged: {e.Message}");
    return 2;
}
catch (Exception e)
{
    // Write gives null when the report cannot be saved; the error message then stands alone.
    string? report = CrashReport.Write(engineOptions.DataDir, e);
    Console.Error.WriteLine($"Skyleap stopped on an unexpected error: {e.Message}");
    if (report != null) Console.Error.WriteLine($"A report was written to {report}");
    return 1;
}
