namespace Skyleap.Engine.Services;

/// <summary>The pulses a phone's vibration motor could play.</summary>
public enum HapticKind
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
