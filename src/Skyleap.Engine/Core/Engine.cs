using Skyleap.Engine.Content;

namespace Skyleap.Engine;

/// <summary>
/// The engine: one world, one main thread. A host (the desktop window or the headless test host) feeds it
/// input and calls <see cref="Step"/> once a frame. The whole frame order lives in <see cref="Step"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    static readonly AsyncLocal<Engine?> current = new();
    static readonly AsyncLocal<object?[]?> flowSeeds = new();
    static readonly object NoSeed = new();
    static int localSlots;
    readonly List<EngineSystem> systems = new();
    object?[] locals = new object?[64];
    readonly List<EngineObject> destroyQueue = new();
    readonly HashSet<EngineObject> destroyQueued = new(ReferenceEqualityComparer.Instance);
    bool gameStarted;
    bool disposed;

    /// <summary>The engine running on this flow (thread or async flow), if any; several can live in one process.</summary>
    public static Engine? Current => current.Value;

    internal static Engine RequireCurrent() => current.Value ?? throw new InvalidOperationException("No engine is running.");

    public Engine(EngineOptions options)
    {
        Options = options;
        var before = current.Value;
        current.Value = this;
        try
        {
            Init(options);
        }
        catch
        {
            current.Value = before;
            throw;
        }
    }

    /// <summary>Makes this engine the current one of the calling flow (a host that drives it from elsewhere).</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(current.Value, this)) current.Value = this;
    }

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    // Values set while no engine runs on a flow; copied on write, since flows started from this one share it.
    internal static bool TryGetFlowSeed(int slot, out object? value)
    {
        var seeds = flowSeeds.Value;
        value = seeds != null && slot < seeds.Length ? seeds[slot] : NoSeed;
        if (ReferenceEquals(value, NoSeed)) { value = null; return false; }
        return true;
    }

    internal static void SetFlowSeed(int slot, object? value)
    {
        var old = flowSeeds.Value;
        var seeds = new object?[Math.Max(slot + 1, old?.Length ?? 0)];
        Array.Fill(seeds, NoSeed);
        old?.CopyTo(seeds, 0);
        seeds[slot] = value;
        flowSeeds.Value = seeds;
    }

    internal object? GetLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= locals.Length) Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        locals[slot] = value;
    }

    void Init(EngineOptions options)
    {
        Time = new TimeState();
        Input = new InputState();
        Screen = new ScreenState();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRegistry(this);
        Types = new TypeRegistry(options.Assemblies);
        Content = new ContentLoader(this, options.ContentRoot, Types);
        if (options.LogToFile) LogFile = new LogFileSink(Path.Combine(options.DataDir, "skyleap.log"));
        if (LogFile != null) Log.AddSink(LogFile);
        Store = options.InMemoryStore ? new KeyValueStore() : new KeyValueStore(Path.Combine(options.DataDir, KeyValueStore.FileName));
        // On the real clock a slow disk must not hold up a frame; the stepped clock writes in line.
        Store.WriteInBackground = options.Realtime;
        Rng.Seed(options.Seed ?? Environment.TickCount);
        Content.LoadProjectSettings();
        Scenes.SceneLoaded += OnSceneLoaded;
        foreach (var module in options.Modules) AddSystem(module());
    }

    public EngineOptions Options { get; }
    public TimeState Time { get; private set; } = null!;
    public InputState Input { get; private set; } = null!;
    public ScreenState Screen { get; private set; } = null!;
    public KeyValueStore Store { get; private set; } = null!;
    public ContentLoader Content { get; private set; } = null!;
    internal TypeRegistry Types { get; private set; } = null!;
    internal Lifecycle Lifecycle { get; private set; } = null!;
    internal CoroutineScheduler Coroutines { get; private set; } = null!;
    internal SceneRegistry Scenes { get; private set; } = null!;
    LogFileSink? LogFile { get; set; }

    /// <summary>Draws each frame between the late calls and the end of the frame; none when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Told who runs next; null outside benches.</summary>
    internal IStepProbe? Probe { get; set; }

    public int TargetFrameRate { get; set; } = -1;
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Why the first scene could not be built (shown on the screen); null when it was.</summary>
    public string? StartupError { get; private set; }

    /// <summary>Routines running now; for tests and figures.</summary>
    public int RunningRoutines => Coroutines.Count;

    /// <summary>Behaviours on the frame-call list; for tests and figures.</summary>
    public int UpdateListCount => Lifecycle.Updates.LiveCount;

    /// <summary>Adds a module; modules step in the order they were added, within each phase of the frame.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        if (system.Engine != null) throw new InvalidOperationException($"{system.GetType().Name} already belongs to an engine.");
        system.Engine = this;
        systems.Add(system);
        system.Attached();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Loads the first scene now and runs the game-start hooks once, before any first frame.</summary>
    public void Boot(string firstScene)
    {
        MakeCurrent();
        Scenes.LoadNow(firstScene);
        if (Scenes.LastLoadError is { } error)
        {
            // Nothing of the game stands: say so on the screen, not only in the log.
            StartupError = error;
            UI.StartupErrorScreen.Show($"{Application.ProductName} could not start because a game file is damaged:\n\n{error}\n\nReinstalling the game repairs its files; your progress is kept.");
            return;
        }
        if (gameStarted) return;
        gameStarted = true;
        foreach (var hook in Types.GameStartHooks)
        {
            try { hook.Invoke(null, null); }
            catch (Exception e) { Log.Exception(e.InnerException ?? e, $"Game start hook {hook.DeclaringType?.Name}.{hook.Name}"); }
        }
    }

    /// <summary>
    /// One frame: input, fixed steps (fixed calls, physics and contact calls, fixed-step routines), first-frame
    /// calls, frame calls, routines, systems (tweens, animation), late calls, late systems (camera), when a host
    /// draws: the systems' preparation of what is drawn (<see cref="EngineSystem.PrepareDraw"/>) then drawing,
    /// end-of-frame routines, deferred destroys, a pending scene load, the store's batched write.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Engine));
        MakeCurrent();
        var t = Time;
        float real = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f ? realDeltaSeconds : 0f;
        t.FrameCount++;
        t.RealtimeSinceStartup += real;
        float clamped = MathF.Min(real, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = clamped;
        t.UnscaledTime += clamped;
        t.DeltaTime = clamped * t.TimeScale;
        t.GameTime += t.DeltaTime;

        Probe?.Next(null);
        Input.BeginFrame();
        for (int i = 0; i < systems.Count; i++) GuardSystem(systems[i], static s => s.EarlyUpdate());

        if (t.TimeScale > 0f)
        {
            t.FixedAccumulator += t.DeltaTime;
            float step = t.FixedDeltaTime * t.TimeScale;
            int steps = 0;
            while (t.FixedAccumulator >= step && steps < t.MaximumFixedSteps)
            {
                t.FixedAccumulator -= step;
                steps++;
                t.FixedTime += t.FixedDeltaTime;
                t.InFixedStep = true;
                Lifecycle.DrainStarts();
                Lifecycle.RunFixedUpdates();
                for (int i = 0; i < systems.Count; i++) GuardSystem(systems[i], static s => s.FixedStep());
                Coroutines.RunFixed();
                t.InFixedStep = false;
            }
            if (steps == t.MaximumFixedSteps && t.FixedAccumulator >= step) t.FixedAccumulator = 0f;
        }

        Probe?.Next(null);
        Lifecycle.DrainStarts();
        Lifecycle.RunUpdates();
        Coroutines.RunFrame();
        for (int i = 0; i < systems.Count; i++) GuardSystem(systems[i], static s => s.Update());
        Lifecycle.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++) GuardSystem(systems[i], static s => s.LateUpdate());

        if (Renderer != null)
        {
            for (int i = 0; i < systems.Count; i++) GuardSystem(systems[i], static s => s.PrepareDraw());
            Probe?.Next(Renderer);
            try { Renderer.Render(this); }
            catch (Exception e) { Log.Exception(e, "Drawing"); }
        }

        Probe?.Next(null);
        Coroutines.RunEndOfFrame();
        for (int i = 0; i < systems.Count; i++) GuardSystem(systems[i], static s => s.EndOfFrame());
        Probe?.Next(null);
        FlushDestroys();
        Scenes.ApplyPending();
        Store.Tick(t.RealtimeSinceStartup);
        Input.EndFrame();
        // What the host does between frames counts under the engine itself.
        Probe?.Next(this);
    }

    void GuardSystem(EngineSystem s, Action<EngineSystem> call)
    {
        Probe?.Next(s);
        try { call(s); }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
    }

    void OnSceneLoaded(Scene scene)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try { s.SceneLoaded(scene); }
            catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        }
    }

    internal void QueueDestroy(EngineObject obj)
    {
        if (destroyQueued.Add(obj)) destroyQueue.Add(obj);
    }

    void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        destroyQueued.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: Lifecycle.DestroyGameObject(go); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    /// <summary>The host went to the background or came back: pause calls, and the store is written on pause.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.BroadcastApplication(b => b.CallApplicationPause(paused), "OnApplicationPause");
        if (paused) Store.Flush();
    }

    public void SetApplicationFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        if (!focused) Input.ReleaseAll();
        Lifecycle.BroadcastApplication(b => b.CallApplicationFocus(focused), "OnApplicationFocus");
    }

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Quit calls, then everything is destroyed and the store written.</summary>
    public void Dispose()
    {
        if (disposed) return;
        MakeCurrent();
        Lifecycle.BroadcastApplication(static b => b.CallApplicationQuit(), "OnApplicationQuit");
        Store.Flush();
        for (int i = systems.Count - 1; i >= 0; i--) GuardSystem(systems[i], static s => s.Shutdown());
        Scenes.Clear();
        FlushDestroys();
        Store.Flush();
        disposed = true;
        if (LogFile != null)
        {
            Log.RemoveSink(LogFile);
            LogFile.Dispose();
        }
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }
}
