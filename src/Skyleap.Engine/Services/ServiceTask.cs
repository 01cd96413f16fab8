namespace Skyleap.Engine.Services;

/// <summary>A service call that finishes later on the main thread; a routine can yield it.</summary>
public class ServiceTask : AsyncOperation
{
    readonly ServiceDispatcher dispatcher;

    internal ServiceTask(ServiceDispatcher dispatcher) => this.dispatcher = dispatcher;

    /// <summary>True when the call finished without doing its work; <see cref="AsyncOperation.Error"/> says why.</summary>
    public bool IsFaulted => IsDone && Error != null;

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the call has finished.</summary>
    public ServiceTask Then(Action<ServiceTask> continuation)
    {
        Continue(() => continuation(this));
        return this;
    }

    private protected void Continue(Action run)
    {
        if (IsDone) dispatcher.Post(run);
        else Completed += _ => Guarded(run);
    }

    static void Guarded(Action run)
    {
        try { run(); }
        catch (Exception e) { Log.Exception(e, "Service continuation"); }
    }

    internal void Complete(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        Finish();
    }
}
