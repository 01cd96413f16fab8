/// <summary>Named callbacks: each name holds one combined callback.</summary>
public class Observer
{
    public Dictionary<string, Action?> events = new(StringComparer.Ordinal);

    public void RegisterEvent(string eventName, Action callback)
    {
        events.TryGetValue(eventName, out var existing);
        // An unknown name leaves existing null, and null + callback is just callback. Registering
        // the same callback twice makes it run twice.
        events[eventName] = existing + callback;
    }

    public void UnregisterEvent(string eventName, Action callback)
    {
        // Removes one matching registration; after the last one the name stays with a null value,
        // hence the null check in PatchEvent.
        if (events.TryGetValue(eventName, out var existing)) events[eventName] = existing - callback;
    }

    public void ClearEvents() => events.Clear();

    public void PatchEvent(string eventName)
    {
        if (events.TryGetValue(eventName, out var callback)) callback?.Invoke();
    }
}
