namespace Skyleap.Engine.Services;

/// <summary>Where a remote configuration value in force came from.</summary>
public enum ConfigValueSource
{
    /// <summary>No default and nothing served: the empty value.</summary>
    Static,
    Default,
    Remote,
}
