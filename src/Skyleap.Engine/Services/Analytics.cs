using System.Text.Json;

namespace Skyleap.Engine.Services;

/// <summary>
/// The analytics stand-in: events with text and number parameters, user properties, a session time-out and a
/// collection switch, written as JSON lines to analytics.jsonl in the data folder. Invalid names are dropped
/// with a log line, as the phone's service drops them.
/// </summary>
public sealed class Analytics
{
    /// <summary>The service's standard login event.</summary>
    public const string EventLogin = "login";

    /// <summary>Sent by the service itself when a session begins.</summary>
    public const string EventSessionStart = "session_start";

    /// <summary>The service's standard user property naming how the player signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    public const string FileName = "analytics.jsonl";

    const int MaxNameLength = 40;
    const int MaxUserPropertyNameLength = 24;

    readonly ServiceRecordFile file;
    readonly TimeState time;
    long sessionId;
    double lastActivity;

    internal Analytics(ServiceRecordFile file, TimeState time)
    {
        this.file = file;
        this.time = time;
    }

    /// <summary>The record file; the attribution stand-in writes to it too.</summary>
    public string FilePath => file.Path;

    /// <summary>While off, nothing is recorded. On by default.</summary>
    public bool IsCollectionEnabled { get; private set; } = true;

    /// <summary>A pause in events longer than this starts a new session.</summary>
    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    /// <summary>Events recorded in this run, the service's own session starts included.</summary>
    public int EventsRecorded { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        IsCollectionEnabled = enabled;
        Log.Info($"[Analytics] Collection {(enabled ? "on" : "off")}");
        file.Append("analytics", "collection", w => w.WriteBoolean("enabled", enabled));
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero)
        {
            Log.Warning($"[Analytics] A session time-out of {timeout} is not possible; keeping {SessionTimeout}.");
            return;
        }
        SessionTimeout = timeout;
        file.Append("analytics", "session_timeout", w => w.WriteNumber("seconds", timeout.TotalSeconds));
    }

    /// <summary>Sets a user property; none clears it.</summary>
    public void SetUserProperty(string name, string? value)
    {
        if (!IsCollectionEnabled) return;
        if (!IsValidName(name, MaxUserPropertyNameLength))
        {
            Log.Warning($"[Analytics] User property '{name}' dropped: a name is a letter then letters, digits or '_', at most {MaxUserPropertyNameLength} long.");
            return;
        }
        file.Append("analytics", "user_property", w =>
        {
            w.WriteString("name", name);
            if (value == null) w.WriteNull("value");
            else w.WriteString("value", value);
        });
    }

    public void LogEvent(string name) => LogEvent(name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, [new AnalyticsParameter(parameterName, value)]);

    public void LogEvent(string name, string parameterName, double value) => LogEvent(name, [new AnalyticsParameter(parameterName, value)]);

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!IsCollectionEnabled) return;
        if (!IsValidName(name, MaxNameLength))
        {
            Log.Warning($"[Analytics] Event '{name}' dropped: a name is a letter then letters, digits or '_', at most {MaxNameLength} long.");
            return;
        }
        var kept = new List<AnalyticsParameter>(parameters.Length);
        foreach (var p in parameters)
        {
            if (!IsValidName(p.Name, MaxNameLength))
                Log.Warning($"[Analytics] Parameter '{p.Name}' of '{name}' dropped: not a valid name.");
            else if (p.IsNumber && !double.IsFinite(p.Number))
                Log.Warning($"[Analytics] Parameter '{p.Name}' of '{name}' dropped: {p.Number} is not a number the service takes.");
            else kept.Add(p);
        }
        TouchSession();
        Record(name, kept);
    }

    /// <summary>Every analytics line of the record file, oldest first; for tests and tools.</summary>
    public IReadOnlyList<ServiceRecord> ReadRecords()
        => ServiceRecordFile.Read(file.Path).FindAll(static r => r.Service == "analytics");

    void TouchSession()
    {
        double now = time.RealtimeSinceStartup;
        if (sessionId == 0 || now - lastActivity > SessionTimeout.TotalSeconds)
        {
            long id = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            sessionId = id > sessionId ? id : sessionId + 1;
            Record(EventSessionStart, []);
        }
        lastActivity = now;
    }

    void Record(string name, List<AnalyticsParameter> parameters)
    {
        EventsRecorded++;
        long session = sessionId;
        file.Append("analytics", "event", w =>
        {
            w.WriteString("name", name);
            w.WriteNumber("session", session);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.IsNumber) w.WriteNumber(p.Name, p.Number);
                else w.WriteString(p.Name, p.Text);
            }
            w.WriteEndObject();
        });
    }

    static bool IsValidName(string? name, int maxLength)
    {
        if (string.IsNullOrEmpty(name) || name.Length > maxLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
