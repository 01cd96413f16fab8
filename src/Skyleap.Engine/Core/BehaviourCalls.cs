namespace Skyleap.Engine;

/// <summary>The engine calls a behaviour type overrides; only those put it on a call list.</summary>
[Flags]
internal enum BehaviourCalls
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    Trigger = 1 << 8,
    Collision = 1 << 9,
    ApplicationEvents = 1 << 10,
}
