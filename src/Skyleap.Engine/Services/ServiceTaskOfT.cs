namespace Skyleap.Engine.Services;

/// <summary>A service call with a result, finishing later on the main thread.</summary>
public sealed class ServiceTask<T> : ServiceTask
{
    internal ServiceTask(ServiceDispatcher dispatcher) : base(dispatcher) { }

    /// <summary>The call's result once it is done.</summary>
    public T Result { get; private set; } = default!;

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the call has finished.</summary>
    public ServiceTask<T> Then(Action<ServiceTask<T>> continuation)
    {
        Continue(() => continuation(this));
        return this;
    }

    internal void Complete(T result, string? error = null)
    {
        if (IsDone) return;
        Result = result;
        Complete(error);
    }
}
