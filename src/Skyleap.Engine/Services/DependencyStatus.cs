namespace Skyleap.Engine.Services;

/// <summary>Whether the device has what the remote configuration service needs.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
}
