namespace Skyleap.Engine.UI;

/// <summary>A list of listeners a control calls (a click, a change); safe to change while it runs.</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var l = listeners[i];
            try { l(); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
