/*
 * Drives the analytics and attribution services through Platform on a headless host, then reads
 * back the JSON-lines file they share to see what was written. xUnit builds a new instance of the
 * class for each test, so the constructor boots a fresh host on temporary content and Dispose
 * removes both. Expected records are compared as short strings made by Line, which keeps kind,
 * name and parameters visible in one list. Tests about warnings open a LogCapture before the call
 * that should log.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Services;

public class AnalyticsTests : IDisposable
{
    readonly TempContent content = new();
    readonly HeadlessHost host;

    public AnalyticsTests()
    {
        host = content.Host();
        host.Boot("Empty");
    }

    public void Dispose()
    {
        // The host was made from the content, so it is shut down before the folder under it goes.
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Flattens a record to "kind name key=value,key=value". The space after the kind stays when a
    /// record has no name, which is why expected values such as "collection " end in a space.
    /// </summary>
    static string Line(ServiceRecord r)
    {
        string pars = string.Join(",", r.Parameters.Select(p => p.Key + "=" + r.Parameter(p.Key)));
        return $"{r.Kind} {r.Name}" + (pars.Length > 0 ? " " + pars : "");
    }

    [Fact]
    public void Events_user_properties_and_settings_are_written_as_json_lines_in_the_data_folder()
    {
        var analytics = Platform.Analytics;
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetUserProperty(Analytics.UserPropertySignUpMethod, "Google");
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        analytics.LogEvent(Analytics.EventLogin);
        analytics.LogEvent("reach_room", new AnalyticsParameter("world_id", "w1"), new AnalyticsParameter("jump_number", "3"));
        analytics.LogEvent("ad_impression", "value", 0.0125);

        Assert.Equal(Path.Combine(Application.PersistentDataPath, "analytics.jsonl"), analytics.FilePath);
        var lines = File.ReadAllLines(analytics.FilePath);
        // Three settings calls and three logged events give seven lines, because the first event
        // writes a session_start ahead of itself.
        Assert.Equal(7, lines.Length);
        var records = analytics.ReadRecords();
        Assert.Equal(
        [
            "collection ",
            "user_property sign_up_method",
            "session_timeout ",
            "event session_start",
            "event login",
            "event reach_room world_id=w1,jump_number=3",
            "event ad_impression value=0.0125",
        ], records.Select(Line));
        Assert.Equal("Google", records[1].Json.GetProperty("value").GetString());
        // The time-out is stored in seconds: 30 minutes * 60 = 1800.
        Assert.Equal(1800, records[2].Json.GetProperty("seconds").GetDouble());
        Assert.Equal(0.0125, records[6].Parameters["value"].GetDouble());
        var session = records[3].Json.GetProperty("session").GetInt64();
        // Records 0 to 2 are settings; from index 3 on they are events, and these must carry the
        // same session number as the session_start.
        Assert.All(records.Skip(3), r => Assert.Equal(session, r.Json.GetProperty("session").GetInt64()));
        // The counter includes the automatic session_start but not the three settings records: 1 +
        // 3 = 4.
        Assert.Equal(4, analytics.EventsRecorded);
    }

    [Fact]
    public void With_collection_off_nothing_but_the_switch_is_written()
    {
        var analytics = Platform.Analytics;
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("reach_room", "world_id", "w1");
        analytics.SetUserProperty("sign_up_method", "Google");
        // Switching on writes a second "collection" record. No session_start appears between the
        // two, so the event refused while collection was off did not open a session either.
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("player_login", "day_login", "1");
        Assert.Equal(["collection ", "collection ", "event session_start", "event player_login day_login=1"], analytics.ReadRecords().Select(Line));
    }

    [Fact]
    public void A_pause_longer_than_the_session_time_out_starts_a_new_session()
    {
        var analytics = Platform.Analytics;
        analytics.SetSessionTimeoutDuration(TimeSpan.FromSeconds(10));
        analytics.LogEvent("a");
        // 9 s is under the 10 s time-out, so "b" joins the session of "a". The next gap of 10.5 s
        // is over it, so "c" gets a session_start of its own.
        host.StepSeconds(9f);
        analytics.LogEvent("b");
        host.StepSeconds(10.5f);
        analytics.LogEvent("c");
        var events = analytics.ReadRecords().Where(r => r.Kind == "event").ToList();
        Assert.Equal(["session_start", "a", "b", "session_start", "c"], events.Select(r => r.Name));
        // Index 0 is the first session_start and index 4 is "c", so this compares the numbers on
        // both sides of the break.
        Assert.NotEqual(events[0].Json.GetProperty("session").GetInt64(), events[4].Json.GetProperty("session").GetInt64());
    }

    /// <summary>
    /// The names break different rules: a space and punctuation, a leading underscore, a leading
    /// digit, and 43 characters where the limit is 40.
    /// </summary>
    [Theory]
    [InlineData("use booster!!")]
    [InlineData("_starts_with_underscore")]
    [InlineData("9lives")]
    [InlineData("a_name_that_is_much_longer_than_forty_chars")]
    [InlineData("")]
    public void Invalid_event_names_are_dropped_with_a_log_line(string name)
    {
        using var capture = new LogCapture();
        Platform.Analytics.LogEvent(name);
        // An empty file also shows that a refused name does not start a session, which would have
        // left a session_start.
        Assert.Empty(Platform.Analytics.ReadRecords());
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("dropped"));
    }

    [Fact]
    public void Parameters_the_service_cannot_take_are_dropped_and_the_event_kept()
    {
        using var capture = new LogCapture();
        Platform.Analytics.LogEvent("score", new AnalyticsParameter("bad name", "x"), new AnalyticsParameter("value", double.NaN), new AnalyticsParameter("ok", 2));
        // The event is the last record because its session_start was written just before it.
        var e = Platform.Analytics.ReadRecords().Last();
        Assert.Equal("event score ok=2", Line(e));
        // One warning for each refused parameter: the name with a space and the NaN value.
        Assert.Equal(2, capture.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Attribution_records_revenue_only_once_started_and_keeps_the_parameter_order()
    {
        var attribution = Platform.Attribution;
        using var capture = new LogCapture();
        // Before Start the revenue is refused with a warning and leaves no record, so it is also
        // missing from RevenueRecorded below.
        attribution.LogAdRevenue(new AdRevenue("Net", "Mediation", 0.01, "USD"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not started"));
        Assert.Empty(attribution.ReadRecords());

        attribution.Start();
        // A repeated Start must add nothing: the list below expects a single "start" record.
        attribution.Start();
        attribution.LogAdRevenue(new AdRevenue("Net", "Mediation", 0.01, "USD").With("country", "DE").With("ad_unit", "u1").With("ad_type", "REWARDED").With("placement", "revive"));
        Platform.Analytics.LogEvent("after");

        var records = attribution.ReadRecords();
        Assert.Equal(["start", "ad_revenue"], records.Select(r => r.Kind));
        Assert.Equal(Application.Identifier, records[0].Json.GetProperty("app").GetString());
        var revenue = records[1];
        Assert.Equal(("Net", "Mediation", 0.01, "USD"), (revenue.Name, revenue.Json.GetProperty("mediation").GetString(), revenue.Json.GetProperty("revenue").GetDouble(), revenue.Json.GetProperty("currency").GetString()));
        // The keys come back in the order of the With calls, which is not alphabetical, so sorting
        // them on the way would fail here.
        Assert.Equal(["country", "ad_unit", "ad_type", "placement"], revenue.Parameters.Keys);
        Assert.Equal(1, attribution.RevenueRecorded);
        // Both services share the one file.
        Assert.Equal(["start", "ad_revenue", "event", "event"], ServiceRecordFile.Read(Platform.Analytics.FilePath).Select(r => r.Kind));
    }

    [Fact]
    public void A_damaged_line_in_the_file_is_skipped_when_read()
    {
        Platform.Analytics.LogEvent("first");
        File.AppendAllText(Platform.Analytics.FilePath, "{ not json\n");
        Platform.Analytics.LogEvent("second");
        using var capture = new LogCapture();
        Assert.Equal(["session_start", "first", "second"], Platform.Analytics.ReadRecords().Select(r => r.Name));
        Assert.Contains(capture.Lines, l => l.Message.Contains("line 3"));
    }
}
