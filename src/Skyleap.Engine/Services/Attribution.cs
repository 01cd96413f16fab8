namespace Skyleap.Engine.Services;

/// <summary>
/// The install-attribution stand-in: it is started once and then takes advertisement revenue, each as a log line
/// and a line of the services' record file. Revenue sent before the start is dropped, as the service would.
/// </summary>
public sealed class Attribution
{
    readonly ServiceRecordFile file;

    internal Attribution(ServiceRecordFile file) => this.file = file;

    public bool IsStarted { get; private set; }

    /// <summary>The application the service attributes installs to; none before the start.</summary>
    public string? AppIdentifier { get; private set; }

    /// <summary>Revenue lines recorded in this run.</summary>
    public int RevenueRecorded { get; private set; }

    /// <summary>Starts the service for an application (the game's own identifier when none is given).</summary>
    public void Start(string? appIdentifier = null)
    {
        if (IsStarted)
        {
            Log.Info("[Attribution] Already started");
            return;
        }
        IsStarted = true;
        string app = string.IsNullOrEmpty(appIdentifier) ? Application.Identifier : appIdentifier;
        AppIdentifier = app;
        Log.Info($"[Attribution] Started for {app}");
        file.Append("attribution", "start", w => w.WriteString("app", app));
    }

    public void LogAdRevenue(AdRevenue revenue)
    {
        if (!IsStarted)
        {
            Log.Warning($"[Attribution] Ad revenue from {revenue.NetworkName} dropped: the service has not started.");
            return;
        }
        if (!double.IsFinite(revenue.Revenue))
        {
            Log.Warning($"[Attribution] Ad revenue from {revenue.NetworkName} dropped: {revenue.Revenue} is not an amount.");
            return;
        }
        RevenueRecorded++;
        Log.Info($"[Attribution] Ad revenue {revenue.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)} {revenue.Currency} from {revenue.NetworkName} via {revenue.MediationPlatform} ({string.Join(", ", revenue.Parameters.Select(static p => p.Key + "=" + p.Value))})");
        file.Append("attribution", "ad_revenue", w =>
        {
            w.WriteString("name", revenue.NetworkName);
            w.WriteString("mediation", revenue.MediationPlatform);
            w.WriteNumber("revenue", revenue.Revenue);
            w.WriteString("currency", revenue.Currency);
            w.WriteStartObject("params");
            foreach (var p in revenue.Parameters) w.WriteString(p.Key, p.Value);
            w.WriteEndObject();
        });
    }

    /// <summary>Every attribution line of the record file, oldest first; for tests and tools.</summary>
    public IReadOnlyList<ServiceRecord> ReadRecords()
        => ServiceRecordFile.Read(file.Path).FindAll(static r => r.Service == "attribution");
}
