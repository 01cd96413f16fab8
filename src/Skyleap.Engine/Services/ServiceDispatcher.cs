namespace Skyleap.Engine.Services;

/// <summary>
/// Hands the services' results to the game on the main thread, inside the frame loop. A result posted while
/// results are being handed out waits for the next frame, so a handler that retries at once cannot spin.
/// </summary>
internal sealed class ServiceDispatcher
{
    readonly List<Action> pending = new();
    readonly List<Action> running = new();

    public int Count => pending.Count;

    public void Post(Action action) => pending.Add(action);

    public void Drain()
    {
        if (pending.Count == 0) return;
        running.AddRange(pending);
        pending.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            try { running[i](); }
            catch (Exception e) { Log.Exception(e, "Service callback"); }
        }
        running.Clear();
    }
}
