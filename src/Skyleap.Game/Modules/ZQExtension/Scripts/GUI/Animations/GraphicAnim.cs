namespace ZQExtension.Animation;

/// <summary>An element animation between a visible and a hidden configuration.</summary>
public abstract class GraphicAnim<C> : BaseGraphicAnim where C : GraphicAnimConfigs, new()
{
    /// <summary>Real seconds before the tween starts.</summary>
    public float delayPlay;
    public C visibleConfigs = new();
    public C hiddenConfigs = new();

    public C GetConfigs(GraphicState state) => state == GraphicState.Visible ? visibleConfigs : hiddenConfigs;

    public C GetOpositeConfigs(GraphicState state) => state == GraphicState.Visible ? hiddenConfigs : visibleConfigs;

    public override void SetState(GraphicState state) => ApplyConfigs(GetConfigs(state));

    public abstract void ApplyConfigs(C configs);
}
