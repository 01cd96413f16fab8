namespace Skyleap.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the fixed step, using the mass.</summary>
    Force,
    /// <summary>A continuous acceleration over the fixed step, ignoring the mass.</summary>
    Acceleration,
    /// <summary>An instant kick, using the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, ignoring the mass.</summary>
    VelocityChange,
}
