namespace Skyleap.Engine.Services;

/// <summary>One paid advertisement impression as the attribution service takes it.</summary>
public sealed class AdRevenue
{
    public AdRevenue(string networkName, string mediationPlatform, double revenue, string currency)
    {
        NetworkName = networkName ?? "";
        MediationPlatform = mediationPlatform ?? "";
        Revenue = revenue;
        Currency = currency ?? "";
    }

    /// <summary>The network that served the impression.</summary>
    public string NetworkName { get; }

    /// <summary>The mediation service that picked the network.</summary>
    public string MediationPlatform { get; }

    public double Revenue { get; }

    /// <summary>Three-letter currency code, such as "USD".</summary>
    public string Currency { get; }

    /// <summary>Extra text parameters, kept in the order they were added.</summary>
    public List<KeyValuePair<string, string>> Parameters { get; } = new();

    public AdRevenue With(string name, string value)
    {
        Parameters.Add(new(name, value ?? ""));
        return this;
    }
}
