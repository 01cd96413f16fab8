using Skyleap.Engine;

namespace ZQExtension.Animation;

/// <summary>One element's part of a screen's show and hide, started by the screen's <see cref="GUIAnim"/>.</summary>
public abstract class BaseGraphicAnim : Behaviour
{
    /// <summary>Collected by the screen's <see cref="GUIAnim"/>.</summary>
    public bool ControlByGUIAnim = true;
    /// <summary>The screen waits for this animation before it reports.</summary>
    public bool mustWait = true;

    /// <summary>Jumps to the other state's look, then animates to <paramref name="state"/> on real time.</summary>
    public abstract void PlayAnimation(GraphicState state, Action? finish);

    /// <summary>Stops the running animation where it is; its finish never runs.</summary>
    public abstract void KillAnimation();

    /// <summary>Jumps to the state's look.</summary>
    public abstract void SetState(GraphicState state);
}
