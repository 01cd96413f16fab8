namespace Skyleap.Engine.Hosting;

/// <summary>
/// Runs the engine with no window on a stepped clock: loads real content, steps frames of a set length and
/// injects input. Tests and benchmarks drive the whole game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly string? ownedDataDir;

    public HeadlessHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        options.Realtime = false;
        if (options.DataDir == EngineOptions.DefaultDataDir())
        {
            // Never touch the player's own data from a test.
            ownedDataDir = Path.Combine(Path.GetTempPath(), "skyleap-test-" + Guid.NewGuid().ToString("N"));
            options.DataDir = ownedDataDir;
        }
        Log.ConsoleEnabled = false;
        // A test host runs every module unless it names its own.
        if (options.Modules.Count == 0) options.AddAll();
        Engine = new Engine(options);
    }

    public Engine Engine { get; }

    public InputState Input => Engine.Input;

    /// <summary>Length of one stepped frame in seconds.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>Loads the first scene and runs the start hooks.</summary>
    public HeadlessHost Boot(string scene = "Boot")
    {
        Engine.Boot(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameDelta);
    }

    public void Step(int frames, float delta)
    {
        for (int i = 0; i < frames; i++) Engine.Step(delta);
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameDelta);
        }
        return condition();
    }

    /// <summary>A key pressed and released within one frame, then that frame stepped.</summary>
    public void TapKey(KeyCode key)
    {
        Input.PressKey(key);
        Input.ReleaseKey(key);
        Step();
    }

    /// <summary>A click at a screen point (pixels from the top-left) within one frame.</summary>
    public void Click(Vector2 position)
    {
        Input.MoveMouse(position);
        Input.PressMouse(0);
        Input.ReleaseMouse(0);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (ownedDataDir != null)
        {
            try { Directory.Delete(ownedDataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
