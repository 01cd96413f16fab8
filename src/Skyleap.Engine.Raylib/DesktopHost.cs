using System.Runtime.InteropServices;
using Raylib_cs;
using Skyleap.Engine.Raylib.Stage;
using Skyleap.Engine.Raylib.World;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib;

/// <summary>
/// The desktop host: opens the window, turns the window's input into the engine's input state, steps the
/// engine on the real clock and draws each frame.
/// </summary>
public sealed class DesktopHost : IFrameRenderer
{
    readonly Engine engine;
    readonly DesktopOptions options;
    bool focused = true, minimized;
    int appliedFrameRate = int.MinValue;
    // Asking for the monitor waits on the window system, so it is asked at start, on a size change, and now and then
    // in case the window went to another monitor.
    const int MonitorCheckFrames = 300;
    int monitor = -1, monitorWidth = -1, monitorHeight = -1, framesToMonitorCheck;
    string? screenshotDue;
    readonly List<IRenderPass> passes = new();

    public DesktopHost(Engine engine, DesktopOptions options)
    {
        this.engine = engine;
        this.options = options;
        World = new WorldRenderPass();
        passes.Add(World);
        Stages = new ModelStagePass();
        passes.Add(Stages);
    }

    /// <summary>The 3D world, drawn first.</summary>
    public WorldRenderPass World { get; }

    /// <summary>The model stages' pictures, drawn after the world for the UI to show.</summary>
    public ModelStagePass Stages { get; }

    /// <summary>Called with the frame number and the input after the window's input is read, before the step.</summary>
    public Action<int, InputState>? InputHook { get; set; }

    /// <summary>The last frame's step (update and drawing) and, within it, the end of the frame (present), for benches.</summary>
    public double LastStepMilliseconds { get; private set; }
    public double LastPresentMilliseconds { get; private set; }

    /// <summary>Called with the frame number before the step; a path it returns gets that frame as PNG.</summary>
    public Func<int, string?>? ScreenshotHook { get; set; }

    /// <summary>The layers drawn each frame, in order.</summary>
    public IList<IRenderPass> Passes => passes;

    /// <summary>False when the last frame was to be saved and could not be.</summary>
    public bool ScreenshotSaved { get; private set; } = true;

    /// <summary>
    /// Opens the window, boots the first scene and runs until closed, the frame limit, or a request to stop from the
    /// system (SIGTERM, SIGINT, SIGHUP), which ends the run like a closed window so the store is written.
    /// Throws <see cref="WindowUnavailableException"/> when no window can be opened.
    /// </summary>
    public void Run(string firstScene)
    {
        if (DisplayProbe.Problem() is { } problem)
            throw new WindowUnavailableException($"No window could be opened: {problem}. The game needs a graphical display.");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Opened at a size any display takes, then grown to what was asked as far as the display allows.
        RL.InitWindow(Math.Min(options.Width, 1280), Math.Min(options.Height, 720), Application.ProductName);
        if (!RL.IsWindowReady())
        {
            string display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $"DISPLAY is {d}" : "DISPLAY is not set";
            throw new WindowUnavailableException($"No window could be opened ({display}): the game needs a graphical display.");
        }
        var stops = new List<PosixSignalRegistration>();
        try
        {
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
                stops.Add(PosixSignalRegistration.Create(signal, OnStopSignal));
            FitWindow();
            mouseEvents = X11MouseEvents.TryOpen();
            if (mouseEvents == null) Log.Info("Mouse buttons are read once a frame (no X input extension): a click shorter than a frame may be missed.");
            RL.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) RL.ToggleFullscreen();
            engine.Renderer = this;
            // Text is measured with the face it is drawn with from the first layout on.
            engine.MakeCurrent();
            UI.RaylibFontFace.Installed();
            ReadScreen();
            engine.Boot(firstScene);
            int frame = 0;
            while (!RL.WindowShouldClose() && !engine.QuitRequested && !stopRequested)
            {
                frame++;
                screenshotDue = options.ScreenshotPath != null && options.Frames > 0 && frame >= options.Frames
                    ? options.ScreenshotPath
                    : ScreenshotHook?.Invoke(frame);
                ApplyFrameRate();
                ReadScreen();
                ReadWindowState();
                ReadInput();
                InputHook?.Invoke(frame, engine.Input);
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                engine.Step(options.FixedFrameDelta > 0f ? options.FixedFrameDelta : RL.GetFrameTime());
                LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (options.Frames > 0 && frame >= options.Frames) break;
            }
        }
        finally
        {
            foreach (var r in stops) r.Dispose();
            mouseEvents?.Dispose();
            mouseEvents = null;
            engine.Renderer = null;
            // Every pass that holds textures or meshes lets them go while the window still exists.
            for (int i = passes.Count - 1; i >= 0; i--)
            {
                if (passes[i] is not IDisposable owned) continue;
                try { owned.Dispose(); }
                catch (Exception ex) { Log.Exception(ex, passes[i].GetType().Name); }
            }
            UI.RaylibFontFace.Uninstall();
            GpuCommands.Release();
            RL.CloseWindow();
        }
        if (stopRequested) Log.Info("Stopped by the system; progress was saved.");
    }

    volatile bool stopRequested;

    void OnStopSignal(PosixSignalContext context)
    {
        // The frame loop ends at the next frame and the engine shuts down as on a quit.
        context.Cancel = true;
        stopRequested = true;
    }

    void FitWindow()
    {
        int monitor = RL.GetCurrentMonitor();
        int maxW = RL.GetMonitorWidth(monitor), maxH = RL.GetMonitorHeight(monitor);
        int w = maxW > 0 ? Math.Min(options.Width, maxW) : options.Width;
        int h = maxH > 0 ? Math.Min(options.Height, maxH) : options.Height;
        if (w != options.Width || h != options.Height)
            Log.Warning($"The window of {options.Width}x{options.Height} does not fit the display ({maxW}x{maxH}); it opens at {w}x{h}.");
        if (w != RL.GetScreenWidth() || h != RL.GetScreenHeight()) RL.SetWindowSize(w, h);
    }

    void ApplyFrameRate()
    {
        int wanted = engine.TargetFrameRate;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        RL.SetTargetFPS(wanted > 0 ? wanted : 0);
    }

    void ReadScreen()
    {
        var s = engine.Screen;
        s.Width = RL.GetScreenWidth();
        s.Height = RL.GetScreenHeight();
        bool resized = s.Width != monitorWidth || s.Height != monitorHeight;
        if (resized || --framesToMonitorCheck <= 0) ReadRefreshRate(s, resized);
        if (s.FullScreen != RL.IsWindowFullscreen()) RL.ToggleFullscreen();
    }

    void ReadRefreshRate(ScreenState s, bool resized)
    {
        monitorWidth = s.Width;
        monitorHeight = s.Height;
        framesToMonitorCheck = MonitorCheckFrames;
        int current = RL.GetCurrentMonitor();
        if (current == monitor && !resized) return;
        monitor = current;
        int hz = RL.GetMonitorRefreshRate(current);
        s.RefreshRate = hz > 0 ? hz : 60;
    }

    void ReadWindowState()
    {
        bool f = RL.IsWindowFocused();
        if (f != focused)
        {
            focused = f;
            engine.SetApplicationFocus(f);
        }
        bool m = RL.IsWindowMinimized();
        if (m != minimized)
        {
            minimized = m;
            engine.SetApplicationPaused(m);
        }
    }

    void ReadInput()
    {
        var input = engine.Input;
        foreach (var (key, native) in KeyMap.Pairs)
        {
            if (RL.IsKeyPressed(native)) input.PressKey(key);
            if (RL.IsKeyReleased(native)) input.ReleaseKey(key);
        }
        // A tap shorter than a frame shows only in the press queue.
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var native = (KeyboardKey)k;
            foreach (var (key, n) in KeyMap.Pairs)
            {
                if (n != native) continue;
                input.PressKey(key);
                if (!RL.IsKeyDown(native)) input.ReleaseKey(key);
            }
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) input.TypeCharacter((char)c);
        input.MoveMouse(RL.GetMousePosition());
        if (mouseEvents != null)
        {
            // Only presses over our own window count (a click also focuses it); releases always do, so no button stays held.
            mouseEvents.Read(mouseQueue, keep: RL.IsCursorOnScreen());
            mouseQueue.Drain(input);
            return;
        }
        input.ScrollMouse(RL.GetMouseWheelMoveV());
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            if (RL.IsMouseButtonPressed(mb)) input.PressMouse(b);
            if (RL.IsMouseButtonReleased(mb)) input.ReleaseMouse(b);
        }
    }

    readonly MouseButtonQueue mouseQueue = new();
    X11MouseEvents? mouseEvents;

    public void Render(Engine e)
    {
        RL.BeginDrawing();
        GpuCommands.Shared.Clear(new Raylib_cs.Color(135, 196, 235, 255));
        for (int i = 0; i < passes.Count; i++)
        {
            try { passes[i].Draw(e); }
            catch (Exception ex) { Log.Exception(ex, passes[i].GetType().Name); }
        }
        if (screenshotDue != null && !SaveScreenshot(screenshotDue)) ScreenshotSaved = false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.EndDrawing();
        LastPresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static bool SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (RL.ExportImage(image, full))
            {
                Log.Info($"Screenshot saved to {full}");
                return true;
            }
            Log.Error($"Could not save the screenshot to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the screenshot to {full}: {e.Message}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
        return false;
    }
}
