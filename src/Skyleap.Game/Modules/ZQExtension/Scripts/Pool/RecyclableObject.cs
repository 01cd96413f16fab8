using Skyleap.Engine;
using Skyleap.Engine.Tweening;

namespace ZQExtension;

/// <summary>Base of everything taken from the pool and given back to it instead of being created and destroyed.</summary>
public class RecyclableObject : Behaviour
{
    public bool isAutoRecycle;
    public bool unscaledTime;
    public float timeAutoRecycle;
    public string poolName = "";

    // A pooled delayed call with a callback made once: spawning creates nothing once the pool is warm.
    Tween autoRecycle;
    Action? autoRecycleCall;

    /// <summary>Idle in a pool queue.</summary>
    public bool IsInPool { get; set; }

    /// <summary>The pool this object goes back to: <see cref="poolName"/>, else the object's name.</summary>
    public string PoolName => string.IsNullOrEmpty(poolName) ? GameObject.Name : poolName;

    public void SetPoolName(string originalName) => poolName = originalName;

    /// <summary>Gives the object back to its pool; a second call does nothing.</summary>
    public void Recycle()
    {
        if (IsInPool) return;
        autoRecycle.Kill();
        PoolObjects.Ins.Destroy(this);
        OnRecycled();
    }

    /// <summary>Runs on every spawn, before the caller places the object; starts the auto-recycle wait.</summary>
    public virtual void OnSpawn()
    {
        if (!isAutoRecycle) return;
        autoRecycle.Kill();
        autoRecycle = Tween.DelayedCall(timeAutoRecycle, autoRecycleCall ??= AutoRecycle, unscaledTime);
    }

    public virtual void OnRecycled() { }

    // An object switched off meanwhile (not by its pool) is left alone, as a stopped wait would leave it.
    void AutoRecycle()
    {
        if (GameObject.ActiveInHierarchy) Recycle();
    }
}
