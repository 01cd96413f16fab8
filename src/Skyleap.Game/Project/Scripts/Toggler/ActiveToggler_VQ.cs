/// <summary>Shows or hides its own object.</summary>
public class ActiveToggler_VQ : Toggler_VQ
{
    public bool activeOnOpen;

    /// <summary>
    /// The object is active when both flags match, so with activeOnOpen false, opening hides it and
    /// closing shows it again.
    /// </summary>
    public override void SetState(bool isOpen) => GameObject.SetActive(isOpen == activeOnOpen);

    public override void Open(Action? finish = null)
    {
        SetState(true);
        finish?.Invoke();
    }

    public override void Close(Action? finish = null)
    {
        SetState(false);
        finish?.Invoke();
    }
}
