using Skyleap.Engine.Content;

namespace Skyleap.Engine;

/// <summary>Base of everything the engine owns and can destroy: objects, components and assets.</summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    internal bool destroyed;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>A number unique to this object for the whole run.</summary>
    public int InstanceId { get; }

    public int GetInstanceID() => InstanceId;

    public virtual string Name { get; set; } = "";

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        Engine.RequireCurrent().QueueDestroy(obj);
    }

    /// <summary>Destroys the object now; for engine code and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        Engine.RequireCurrent().DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and so its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can persist across scene loads."),
        };
        Engine.RequireCurrent().Scenes.MakePersistent(go.Transform.Root.GameObject);
    }

    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>The first live, active component of type T in any loaded scene, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Engine.RequireCurrent().Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type T in loaded scenes.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
        => Engine.RequireCurrent().Scenes.FindAll(results, includeInactive);
}
