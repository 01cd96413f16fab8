/*
 * Ties a component to its owning game object and forwards tag, transform and component lookups to
 * it, so they search the owner and not this component alone. Attach must run first, since the
 * GameObject property throws while there is no owner.
 */
namespace Skyleap.Engine;

/// <summary>A part attached to a game object.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// The name belongs to the owner, so setting it here renames the whole object. Unattached, it
    /// reads as empty and ignores writes instead of throwing, which keeps ToString usable.
    /// </summary>
    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject != null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>
    /// While this is false, changing Behaviour.Enabled only stores the new value and makes no
    /// enable or disable call.
    /// </summary>
    internal bool awakened;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
        => GameObject.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
}
