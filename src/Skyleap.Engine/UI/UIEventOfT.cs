namespace Skyleap.Engine.UI;

/// <summary>A list of listeners called with a value (a new slider value, a toggle's state).</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var l = listeners[i];
            try { l(value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
