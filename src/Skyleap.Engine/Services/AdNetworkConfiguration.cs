namespace Skyleap.Engine.Services;

/// <summary>What the network reports when it has started.</summary>
public sealed class AdNetworkConfiguration
{
    internal AdNetworkConfiguration(string countryCode) => CountryCode = countryCode;

    /// <summary>The device's country as two upper-case letters (ISO 3166).</summary>
    public string CountryCode { get; }
}
