using Skyleap.Engine;

namespace ZQExtension;

/// <summary>
/// The object pool: one first-in, first-out queue of idle objects per pool name, a new copy of the template
/// whenever that queue is empty. No limit, no pre-warming, and it never destroys anything.
/// </summary>
public class PoolObjects : AutoInstantiateSingletonZQ<PoolObjects>
{
    readonly Dictionary<string, Queue<RecyclableObject>> instantiatedObjects = new(StringComparer.Ordinal);

    /// <summary>Idle objects waiting under a pool name.</summary>
    internal int IdleCount(string poolName) => instantiatedObjects.TryGetValue(poolName, out var q) ? q.Count : 0;

    RecyclableObject GetReady(RecyclableObject template)
    {
        string name = template.PoolName;
        RecyclableObject? obj = null;
        if (instantiatedObjects.TryGetValue(name, out var queue) && queue.Count > 0) obj = queue.Dequeue();
        if (!obj.IsAlive())
        {
            obj = Instantiate(template);
            obj.poolName = name;
        }
        obj.GameObject.SetActive(true);
        obj.IsInPool = false;
        obj.OnSpawn();
        return obj;
    }

    public T? Spawn<T>(RecyclableObject template) where T : class => GetReady(template) as T;

    /// <summary>A ready copy under <paramref name="parent"/> (if given) with zero local position and rotation.</summary>
    public T? Spawn<T>(RecyclableObject template, Transform? parent) where T : class
    {
        var obj = GetReady(template);
        if (parent != null) obj.Transform.SetParent(parent, true);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalEulerAngles = Vector3.Zero;
        return obj as T;
    }

    public T? Spawn<T>(RecyclableObject template, Vector3 position) where T : class
    {
        var obj = GetReady(template);
        obj.Transform.Position = position;
        return obj as T;
    }

    public T? Spawn<T>(RecyclableObject template, Vector3 position, Quaternion rotation) where T : class
    {
        var obj = GetReady(template);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj as T;
    }

    /// <summary>Gives an object back: deactivated, under the pool's object, at the back of its name's queue.</summary>
    public void Destroy(RecyclableObject obj)
    {
        if (obj.IsInPool) return;
        obj.IsInPool = true;
        obj.GameObject.SetActive(false);
        obj.Transform.SetParent(Transform, true);
        if (!instantiatedObjects.TryGetValue(obj.PoolName, out var queue))
        {
            queue = new Queue<RecyclableObject>();
            instantiatedObjects[obj.PoolName] = queue;
        }
        queue.Enqueue(obj);
    }
}
