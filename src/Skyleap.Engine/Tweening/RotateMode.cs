namespace Skyleap.Engine.Tweening;

/// <summary>How a rotation tween gets from its start to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Shortest,
    /// <summary>Angle by angle, so an end of 540 on an axis turns one and a half times.</summary>
    Beyond360,
    /// <summary>The angles are turned about the object's own axes, added to its start rotation.</summary>
    LocalAxisAdd,
    /// <summary>The angles are turned about the world axes, added to its start rotation.</summary>
    WorldAxisAdd,
}
