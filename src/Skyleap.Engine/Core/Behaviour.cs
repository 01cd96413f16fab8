using System.Collections;
using Skyleap.Engine.Physics;

namespace Skyleap.Engine;

/// <summary>
/// A component the engine calls: created, enabled, first frame, every frame, late, fixed step, contacts,
/// disabled, destroyed and the application's pause, focus and quit. Override only what is needed: a type is
/// put on a call list only for the calls it overrides.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    internal readonly int[] listSlots = [-1, -1, -1, -1];
    BehaviourCalls calls = BehaviourCalls.None;
    bool callsKnown;

    internal BehaviourCalls Calls
    {
        get
        {
            if (!callsKnown)
            {
                calls = BehaviourCallTable.For(GetType());
                callsKnown = true;
            }
            return calls;
        }
    }

    /// <summary>Enabled behaviours on active objects get their frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed) return;
            var go = GameObject;
            if (!go.ActiveInHierarchy || !awakened) return;
            var engine = Engine.RequireCurrent();
            if (value) engine.Lifecycle.Enable(this);
            else engine.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallApplicationPause(bool p) => OnApplicationPause(p);
    internal void CallApplicationFocus(bool f) => OnApplicationFocus(f);
    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine now; it runs to its first yield before this returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.RequireCurrent().Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Engine.RequireCurrent().Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Current?.Coroutines.StopAll(this);
}
