namespace Skyleap.Engine.Tweening;

/// <summary>Which clock advances a tween.</summary>
public enum TweenUpdate
{
    /// <summary>Game time: scaled by the time scale, stopped while it is 0.</summary>
    Game,
    /// <summary>Real time: goes on during a pause.</summary>
    Real,
    /// <summary>The fixed step (game time), next to the physics step.</summary>
    Fixed,
}
