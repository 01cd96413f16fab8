/*
 * Keeps at most one callback per moment, set by the chainable On methods, where a later call
 * replaces the earlier one. TransitionGUI fires them through the Callback methods and empties them
 * with Clear before each transition.
 */
namespace ZQExtension.GUI;

/// <summary>The three moments of a transition; each callback runs once and is then cleared.</summary>
public class TransitionSettings
{
    Action? onOpenComplete;
    Action? onClose;
    Action? onFinished;

    public TransitionSettings OnOpenComplete(Action? callback)
    {
        onOpenComplete = callback;
        return this;
    }

    public TransitionSettings OnClose(Action? callback)
    {
        onClose = callback;
        return this;
    }

    public TransitionSettings OnFinish(Action? callback)
    {
        onFinished = callback;
        return this;
    }

    public void CallbackOpenComplete() => Run(ref onOpenComplete);

    public void CallbackClose() => Run(ref onClose);

    public void CallbackFinish() => Run(ref onFinished);

    internal void Clear() => onOpenComplete = onClose = onFinished = null;

    static void Run(ref Action? callback)
    {
        // Emptying the field before the call lets a callback register a successor that survives.
        var c = callback;
        callback = null;
        c?.Invoke();
    }
}
