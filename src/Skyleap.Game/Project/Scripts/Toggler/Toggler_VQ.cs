using Skyleap.Engine;

/// <summary>Something with an open and a closed state: taken at once, or reached with a completion call.</summary>
public abstract class Toggler_VQ : Behaviour
{
    public bool removeFromList;

    /// <summary>Takes the state at once, without animation and without completion.</summary>
    public abstract void SetState(bool isOpen);

    /// <summary>Goes to the open state; <paramref name="finish"/> is answered once, when reached or when a later call cuts it.</summary>
    public abstract void Open(Action? finish = null);

    /// <summary>Goes to the closed state; <paramref name="finish"/> is answered once, when reached or when a later call cuts it.</summary>
    public abstract void Close(Action? finish = null);
}
