namespace Skyleap.Engine;

/// <summary>
/// An event that content wires: the calls it names run in order when it is raised, then the listeners code added.
/// </summary>
[Serializable]
public sealed class SceneEvent
{
    public List<SceneCall> Calls = new();

    readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void Invoke()
    {
        for (int i = 0; i < Calls.Count; i++) Calls[i]?.Invoke();
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Exception(e, "scene event listener"); }
        }
    }
}
