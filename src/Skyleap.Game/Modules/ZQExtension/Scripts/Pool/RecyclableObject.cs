using System.Collections;
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Base of everything taken from the pool and given back to it instead of being created and destroyed.</summary>
public class RecyclableObject : Behaviour
{
    public bool isAutoRecycle;
    public bool unscaledTime;
    public float timeAutoRecycle;
    public string poolName = "";

    /// <summary>Idle in a pool queue.</summary>
    public bool IsInPool { get; set; }

    /// <summary>The pool this object goes back to: <see cref="poolName"/>, else the object's name.</summary>
    public string PoolName => string.IsNullOrEmpty(poolName) ? GameObject.Name : poolName;

    public void SetPoolName(string originalName) => poolName = originalName;

    /// <summary>Gives the object back to its pool; a second call does nothing.</summary>
    public void Recycle()
    {
        if (IsInPool) return;
        PoolObjects.Ins.Destroy(this);
        OnRecycled();
    }

    /// <summary>Runs on every spawn, before the caller places the object; starts the auto-recycle wait.</summary>
    public virtual void OnSpawn()
    {
        if (isAutoRecycle) StartCoroutine(IEAutoRecycle());
    }

    public virtual void OnRecycled() { }

    // Deactivation on recycle stops this routine, so an early recycle leaves no stale wait behind.
    IEnumerator IEAutoRecycle()
    {
        if (unscaledTime) yield return new WaitForSecondsRealtime(timeAutoRecycle);
        else yield return new WaitForSeconds(timeAutoRecycle);
        Recycle();
    }
}
