/*
 * Maps a behaviour type to flags for the engine calls it overrides, which Behaviour.Calls then
 * keeps per instance. For answers from the cache; on a miss, Detect matches the type's methods
 * against the name table by reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyleap.Engine;

/// <summary>Finds, once per type, which engine calls a behaviour overrides.</summary>
internal static class BehaviourCallTable
{
    /// <summary>
    /// Shared by engines on different threads; two may run Detect for one type at once, which is
    /// harmless because the result depends only on the type.
    /// </summary>
    static readonly ConcurrentDictionary<Type, BehaviourCalls> Cache = new();

    /// <summary>
    /// A name must match Behaviour's virtual method exactly, or its override goes unseen.
    /// Overriding OnTriggerExit alone still yields Trigger.
    /// </summary>
    static readonly (string Method, BehaviourCalls Call)[] Methods =
    [
        ("Awake", BehaviourCalls.Awake), ("OnEnable", BehaviourCalls.OnEnable), ("Start", BehaviourCalls.Start),
        ("Update", BehaviourCalls.Update), ("LateUpdate", BehaviourCalls.LateUpdate),
        ("FixedUpdate", BehaviourCalls.FixedUpdate), ("OnDisable", BehaviourCalls.OnDisable),
        ("OnDestroy", BehaviourCalls.OnDestroy),
        ("OnTriggerEnter", BehaviourCalls.Trigger), ("OnTriggerStay", BehaviourCalls.Trigger), ("OnTriggerExit", BehaviourCalls.Trigger),
        ("OnCollisionEnter", BehaviourCalls.Collision), ("OnCollisionStay", BehaviourCalls.Collision), ("OnCollisionExit", BehaviourCalls.Collision),
        ("OnApplicationPause", BehaviourCalls.ApplicationEvents), ("OnApplicationFocus", BehaviourCalls.ApplicationEvents),
        ("OnApplicationQuit", BehaviourCalls.ApplicationEvents),
    ];

    public static BehaviourCalls For(Type type) => Cache.GetOrAdd(type, Detect);

    static BehaviourCalls Detect(Type type)
    {
        var calls = BehaviourCalls.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, call) in Methods)
        {
            foreach (var m in type.GetMethods(flags))
            {
                if (m.Name != name || !m.IsVirtual) continue;
                // The first test rejects overloads and hiding methods that merely share the name;
                // the second accepts an override inherited from an intermediate class.
                if (m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                {
                    calls |= call;
                    break;
                }
            }
        }
        return calls;
    }
}
