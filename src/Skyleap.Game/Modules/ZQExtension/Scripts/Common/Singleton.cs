using Skyleap.Engine;

namespace ZQExtension;

/// <summary>
/// Base of the managers placed in the first scene: on creation the object becomes its class's one instance
/// (the one created last wins) and runs <see cref="SetUp"/>. Subclasses override <see cref="SetUp"/>;
/// one that overrides OnDestroy calls the base so the instance is cleared.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    // One instance per engine, so engines side by side keep their own managers.
    static readonly EngineLocal<T?> Instance = new();

    protected static T? instance
    {
        get => Instance.Value;
        set => Instance.Value = value;
    }

    /// <summary>The registered instance; none before its object exists or after it was destroyed. Never creates.</summary>
    public static T? Ins => instance;

    protected override void Awake()
    {
        instance = (T)this;
        SetUp();
    }

    protected virtual void SetUp() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
