namespace Skyleap.Engine;

/// <summary>Something that finishes later; a routine can yield it to wait.</summary>
public class AsyncOperation
{
    public bool IsDone { get; protected set; }

    /// <summary>0 to 1.</summary>
    public float Progress { get; protected set; }

    /// <summary>Set when the operation ended without doing its work.</summary>
    public string? Error { get; protected set; }

    public event Action<AsyncOperation>? Completed;

    protected void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
