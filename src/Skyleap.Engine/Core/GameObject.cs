namespace Skyleap.Engine;

/// <summary>A node of the world: a name, tag, layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    /// <summary>Goes up each time the object leaves the active hierarchy, so a holder can tell it was pooled or recycled.</summary>
    internal int deactivations;
    /// <summary>Part of a loaded template: never gets calls, only cloned.</summary>
    internal bool isTemplate;
    /// <summary>Being built (by a loader or a clone); activation waits until it is done.</summary>
    internal bool staging;
    /// <summary>The scene of a root object; children take their root's.</summary>
    internal Scene? scene;
    int layer;
    string name;

    /// <summary>A new, active root object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, staged: false) { }

    internal GameObject(string name, bool staged)
    {
        this.name = name;
        staging = staged;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Transform.awakened = true;
        if (!staged)
        {
            var engine = Engine.RequireCurrent();
            engine.Scenes.AddRoot(this, engine.Scenes.ActiveScene);
            engine.Lifecycle.RefreshActive(this);
        }
    }

    public override string Name { get => name; set => name = value ?? ""; }

    public Transform Transform { get; }

    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Never moves at run time: drawing may merge it with its neighbours.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The content file this object was built from, for error lines; null for objects made in code.</summary>
    public string? SourceFile { get; internal set; }

    /// <summary>The layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public Scene? Scene => Transform.Root.GameObject.scene;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        Engine.Current?.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"Cannot add a component of type {type.Name}.");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        if (!staging && !isTemplate) Engine.RequireCurrent().Lifecycle.ComponentAdded(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].destroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) results.Add(t);
    }

    /// <summary>A component read-only view; do not add or remove while iterating.</summary>
    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            if (!includeInactive && !c.activeSelf) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        AppendComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.activeInHierarchy && !go.isTemplate) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active root object with this name in a loaded scene.</summary>
    public static GameObject? Find(string name) => Engine.RequireCurrent().Scenes.FindByName(name);
}
