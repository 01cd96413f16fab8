/// <summary>Moves its own object between two layers.</summary>
public class LayerToggler_VQ : Toggler_VQ
{
    public int offLayer;
    public int onLayer;

    /// <summary>
    /// Open and Close both go through this and call finish straight after, because a layer change
    /// leaves nothing to wait for.
    /// </summary>
    public override void SetState(bool isOpen) => GameObject.Layer = isOpen ? onLayer : offLayer;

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
