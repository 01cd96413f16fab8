using Skyleap.Engine;

namespace ZQExtension;

/// <summary>
/// Base of the framework helpers that must always exist: the first access creates an object named
/// "[ZQ Extension] " + the class name that survives scene loads. A copy placed in a scene by hand is never
/// the instance.
/// </summary>
public abstract class AutoInstantiateSingletonZQ<T> : Behaviour where T : AutoInstantiateSingletonZQ<T>, new()
{
    // One instance per engine, so engines side by side keep their own managers.
    static readonly EngineLocal<T?> Instance = new();

    protected static T? instance
    {
        get => Instance.Value;
        set => Instance.Value = value;
    }

    public static T Ins
    {
        get
        {
            if (!instance.IsAlive())
            {
                var go = new GameObject(string.Format("[ZQ Extension] {0}", typeof(T).Name));
                instance = go.AddComponent<T>();
                DontDestroyOnLoad(go);
            }
            return instance;
        }
    }

    // Runs while the component is being added, before Ins has stored it: set-up must not read Ins.
    protected sealed override void Awake() => SetUp();

    protected virtual void SetUp() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
