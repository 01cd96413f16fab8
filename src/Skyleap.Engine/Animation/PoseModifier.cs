namespace Skyleap.Engine.Animation;

/// <summary>Adjusts bones after the animators have posed them (inverse kinematics, ground tilt).</summary>
public abstract class PoseModifier : Behaviour
{
    /// <summary>Smooth on real time (for bodies shown inside paused screens).</summary>
    public bool RealTime;

    protected override void OnEnable() => Engine.RequireCurrent().GetSystem<AnimationSystem>()?.Add(this);

    protected override void OnDisable() => Engine.Current?.GetSystem<AnimationSystem>()?.Remove(this);

    internal abstract void Apply(float dt);

}
