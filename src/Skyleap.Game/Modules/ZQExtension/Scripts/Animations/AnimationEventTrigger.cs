using Skyleap.Engine;
using Skyleap.Engine.Animation;

/// <summary>Relays named events placed in animation clips ("Hit", "Action", "StartAction") to code.</summary>
public class AnimationEventTrigger : Behaviour
{
    public Observer observer = new();
    Animator? animator;
    readonly HashSet<string> relayed = new(StringComparer.Ordinal);

    protected override void Awake() => animator = GetComponent<Animator>();

    public void RegisterEvent(string eventName, Action callback)
    {
        observer.RegisterEvent(eventName, callback);
        // The animator delivers a clip's event by name; one relay per name feeds the observer.
        if (animator != null && relayed.Add(eventName)) animator.AddEventListener(eventName, () => PatchEvent(eventName));
    }

    public void UnregisterEvent(string eventName, Action callback) => observer.UnregisterEvent(eventName, callback);

    public void ClearEvents() => observer.ClearEvents();

    public void PatchEvent(string eventName) => observer.PatchEvent(eventName);
}
