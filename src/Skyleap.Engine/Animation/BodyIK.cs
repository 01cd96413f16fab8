namespace Skyleap.Engine.Animation;

/// <summary>Reaches the hands of an animated body toward goals after the animation pose (two-bone chains).</summary>
public sealed class BodyIK : PoseModifier
{
    public LimbEffector LeftHand = new();
    public LimbEffector RightHand = new();

    readonly LimbChain left = new(), right = new();
    bool bound;

    /// <summary>Finds the bones again, after the body's parts were replaced.</summary>
    public void Rebind()
    {
        left.Bind(Transform, LeftHand);
        right.Bind(Transform, RightHand);
        bound = true;
        if (!left.IsBound && LeftHand.Upper.Length > 0) Log.Warning($"BodyIK on '{Name}': the left hand's bones are not all there");
        if (!right.IsBound && RightHand.Upper.Length > 0) Log.Warning($"BodyIK on '{Name}': the right hand's bones are not all there");
    }

    internal override void Apply(float dt)
    {
        if (!bound) Rebind();
        left.Apply(LeftHand);
        right.Apply(RightHand);
    }
}
