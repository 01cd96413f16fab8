/*
 * Keeps each behaviour's state flags and list membership in step with whether its object is
 * active. RefreshActive walks a subtree through Propagate, which wakes and enables behaviours or
 * disables them; Enable joins the call lists and queues the first-frame call. DrainStarts must run
 * before the Run methods reach a new behaviour, because Walk skips those not yet started.
 * Destruction goes through the same Disable path, so lists and routines are released before the
 * destroy call. Game code may re-enter at nearly every call, so flags are set before calling out
 * and read again afterwards.
 */
namespace Skyleap.Engine;

/// <summary>
/// Activation, enabling, first frame and destruction of components, and the call lists they join.
/// Calls into game code are guarded: an exception is logged and the engine carries on.
/// </summary>
internal sealed class Lifecycle
{
    readonly Engine engine;
    public readonly BehaviourList Updates = new(0);
    public readonly BehaviourList LateUpdates = new(1);
    public readonly BehaviourList FixedUpdates = new(2);
    public readonly BehaviourList ApplicationListeners = new(3);
    readonly List<Behaviour> pendingStart = new(256);

    public Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>Re-reads whether an object (and its subtree) is active in the hierarchy and runs the calls that follow.</summary>
    public void RefreshActive(GameObject go)
    {
        // A root has no parent and counts as having an active one, so only its own flags decide.
        var p = go.Transform.Parent;
        Propagate(go, p == null || p.GameObject.activeInHierarchy);
    }

    void Propagate(GameObject go, bool parentActive)
    {
        if (go.destroyed) return;
        // A staged object stays inactive here whatever its own flag says; once staging is cleared,
        // RefreshActive has to be called again to wake it.
        bool now = parentActive && go.activeSelf && !go.isTemplate && !go.staging;
        // No change here means none below, so the subtree is skipped: deactivating a parent stops
        // at a child that was already switched off.
        if (now == go.activeInHierarchy) return;
        go.activeInHierarchy = now;
        if (now)
        {
            var comps = go.components;
            // The count is read each pass because a wake call may add components. Those are woken
            // at once by ComponentAdded, and the awakened and enableCalled flags make this second
            // visit do nothing.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.destroyed) continue;
                WakeAndEnable(b);
                // A wake call switched this object off again; that nested pass has already dealt
                // with its components and children.
                if (!go.activeInHierarchy) return;
            }
        }
        else
        {
            go.deactivations++;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b) continue;
                Disable(b);
                engine.Coroutines.StopAll(b);
            }
        }
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            // Passes the current flag, not the local one, since the calls above may have changed
            // it.
            Propagate(children[i].GameObject, go.activeInHierarchy);
        }
    }

    public void ComponentAdded(Component c)
    {
        // On an inactive object nothing runs yet; Propagate wakes the component when the object
        // becomes active.
        if (c is Behaviour b && c.GameObject.activeInHierarchy) WakeAndEnable(b);
    }

    void WakeAndEnable(Behaviour b)
    {
        if (!b.awakened)
        {
            b.awakened = true;
            if ((b.Calls & BehaviourCalls.Awake) != 0) Guard(b, static x => x.CallAwake(), "Awake");
            // The wake call may have destroyed the behaviour or deactivated its object, and
            // enabling it then would leave it in the call lists.
            if (b.destroyed || !b.GameObject.activeInHierarchy) return;
        }
        if (b.Enabled) Enable(b);
    }

    public void Enable(Behaviour b)
    {
        if (b.enableCalled || b.destroyed) return;
        // Set before the lists and OnEnable, so a repeated Enable does nothing and a Disable from
        // inside OnEnable undoes the joins already made.
        b.enableCalled = true;
        var calls = b.Calls;
        if ((calls & BehaviourCalls.Update) != 0) Updates.Add(b);
        if ((calls & BehaviourCalls.LateUpdate) != 0) LateUpdates.Add(b);
        if ((calls & BehaviourCalls.FixedUpdate) != 0) FixedUpdates.Add(b);
        if ((calls & BehaviourCalls.ApplicationEvents) != 0) ApplicationListeners.Add(b);
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
        if ((calls & BehaviourCalls.OnEnable) != 0) Guard(b, static x => x.CallOnEnable(), "OnEnable");
    }

    public void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        ApplicationListeners.Remove(b);
        if ((b.Calls & BehaviourCalls.OnDisable) != 0) Guard(b, static x => x.CallOnDisable(), "OnDisable");
    }

    /// <summary>Runs the first-frame call of every behaviour enabled since the last drain.</summary>
    public void DrainStarts()
    {
        // The count is read each pass, so a behaviour enabled by another's Start gets its own
        // Start in this same drain.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            // Cleared even when the start is skipped below, so a behaviour disabled before its
            // first frame is queued again by its next Enable.
            b.startQueued = false;
            if (b.destroyed || b.started || !b.enableCalled) continue;
            b.started = true;
            engine.Probe?.Next(b);
            if ((b.Calls & BehaviourCalls.Start) != 0) Guard(b, static x => x.CallStart(), "Start");
        }
        pendingStart.Clear();
    }

    public void RunUpdates() => Walk(Updates, static b => b.CallUpdate(), "Update");
    public void RunLateUpdates() => Walk(LateUpdates, static b => b.CallLateUpdate(), "LateUpdate");
    public void RunFixedUpdates() => Walk(FixedUpdates, static b => b.CallFixedUpdate(), "FixedUpdate");

    void Walk(BehaviourList list, Action<Behaviour> call, string what)
    {
        list.BeginWalk();
        try
        {
            // The count is fixed up front, so entries past it wait for the next walk.
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                if (b == null || !b.started) continue;
                engine.Probe?.Next(b);
                try { call(b); }
                catch (Exception e) { Report(b, what, e); }
            }
        }
        finally
        {
            list.EndWalk();
            engine.Probe?.Next(null);
        }
    }

    readonly HashSet<(int, string, string)> reported = new();

    // A fault in content repeats every frame: one line naming its file, not one a frame.
    void Report(Behaviour b, string what, Exception e)
    {
        // The key is instance, call and error text: the same failure on two objects gives two
        // lines, while its repeat on one object gives none.
        if (!reported.Add((b.InstanceId, what, e.GetType().FullName + e.Message))) return;
        string from = b.GameObject?.SourceFile is { } file ? $" (from {file})" : "";
        Log.Exception(e, $"{what} of {b.GetType().Name} on '{b.Name}'{from}; the same error from it again is not logged");
    }

    public void BroadcastApplication(Action<Behaviour> call, string what)
    {
        var list = ApplicationListeners;
        list.BeginWalk();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var b = list[i];
                // Unlike Walk, this does not ask for started, so a listener can be called before
                // its Start.
                if (b == null) continue;
                try { call(b); }
                catch (Exception e) { Log.Exception(e, $"{what} of {b.GetType().Name} on '{b.Name}'"); }
            }
        }
        finally
        {
            list.EndWalk();
            engine.Probe?.Next(null);
        }
    }

    public static void Guard(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{what} of {b.GetType().Name} on '{b.Name}'"); }
    }

    /// <summary>Destroys an object now: disable calls, then destroy calls, then it leaves its parent or scene.</summary>
    public void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy)
        {
            // Clearing the own flag makes Propagate go inactive although true is passed. The whole
            // active subtree thus gets its disable calls before any destroy call runs.
            go.activeSelf = false;
            Propagate(go, true);
        }
        DestroyTree(go);
        var t = go.Transform;
        if (t.Parent != null) t.Parent.children.Remove(t);
        else engine.Scenes.RemoveRoot(go);
    }

    void DestroyTree(GameObject go)
    {
        if (go.destroyed) return;
        // Marked first, so a destroy call that destroys this object again, or calls SetActive on
        // it, has no effect.
        go.destroyed = true;
        var children = go.Transform.children;
        // Children go before the object's own components, last first; the bounds are checked again
        // because destroy calls may shorten the list.
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) DestroyTree(children[i].GameObject);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (i >= comps.Count) continue;
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Behaviour b) DestroyBehaviour(b);
            else c.destroyed = true;
        }
    }

    void DestroyBehaviour(Behaviour b)
    {
        // Does nothing if already disabled, as after DestroyGameObject; it matters when a single
        // component is destroyed.
        Disable(b);
        engine.Coroutines.StopAll(b);
        b.destroyed = true;
        // A behaviour that never woke gets no destroy call.
        if (b.awakened && (b.Calls & BehaviourCalls.OnDestroy) != 0) Guard(b, static x => x.CallOnDestroy(), "OnDestroy");
    }

    public void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform goes only with its object.");
        if (c is Behaviour b) DestroyBehaviour(b);
        else c.destroyed = true;
        c.GameObject.DetachComponent(c);
    }
}
