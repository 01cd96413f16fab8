namespace Skyleap.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>Moves freely past the ends.</summary>
    Unrestricted,
    /// <summary>Stretches past the ends and springs back.</summary>
    Elastic,
    /// <summary>Stops at the ends.</summary>
    Clamped,
}
