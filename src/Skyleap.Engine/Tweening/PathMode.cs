namespace Skyleap.Engine.Tweening;

/// <summary>How a path tween that looks ahead turns its object.</summary>
public enum PathMode
{
    /// <summary>Faces along the path in all three dimensions.</summary>
    Full3D,
    /// <summary>Turns about the vertical axis only.</summary>
    TopDown,
}
