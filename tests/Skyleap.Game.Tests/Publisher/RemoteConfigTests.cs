/*
 * Tests how remote values reach annotated members, how they are cached between runs, and what
 * happens when the service fails, stalls or serves broken data. An override file in a temporary
 * data directory plays the server, and a script on the service makes fetches fail or hang. A test
 * binds a Holder right after the boot, steps the host until IsFetchedDatas turns true, and then
 * looks at the members, the stored preferences and the log. IsFetchedDatas means that waiting is
 * over, not that values arrived: it also turns true after a failure or a time-out.
 */
using System.Text;
using API.RemoteConfig;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Publisher;

public class RemoteConfigTests
{
    /// <summary>
    /// Its initialisers are the defaults expected when nothing is fetched or cached. The four
    /// members cover a string, an int, a float property and a private bool field, so binding has to
    /// handle properties and non-public fields as well.
    /// </summary>
    sealed class Holder
    {
        [RemoteValue("cup_number_show_rate")] public string CupShowRate = "1K";
        [RemoteValue("max_jumps")] public int MaxJumps = 2;
        [RemoteValue("speed")] public float Speed { get; set; } = 1.5f;
        [RemoteValue("object_review")] bool review = false;

        public bool Review => review;
    }

    /// <summary>
    /// Looked up on each use, so a test that boots a second host reaches the manager of that run
    /// and not the earlier one.
    /// </summary>
    static RemoteConfigManager Manager => RemoteConfigManager.Ins!;

    [Fact]
    public void Fetched_values_reach_bound_members_and_are_cached_for_the_next_run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, RemoteConfiguration.OverrideFileName),
            """{ "cup_number_show_rate": "2K", "max_jumps": 4, "speed": 2.25, "object_review": true, "only_remote": "abc" }""");
        try
        {
            // The block disposes the first host before the second one boots on the same directory;
            // what the second run knows can then come only through the stored data.
            using (var host = PublisherHost.Boot(dataDir: dir))
            {
                var holder = new Holder();
                Manager.Bind(holder);
                // Binding alone changes nothing on a first run: there is no cache yet and the
                // fetch has not answered.
                Assert.Equal("1K", holder.CupShowRate);
                Assert.True(host.StepUntil(() => Manager.IsFetchedDatas, 600));
                Assert.Equal("2K", holder.CupShowRate);
                Assert.Equal(4, holder.MaxJumps);
                Assert.Equal(2.25f, holder.Speed);
                Assert.True(holder.Review);
                // A key no object binds is not cached at all; a bound one only in the readings that fit.
                Assert.False(PlayerPrefs.HasKey("only_remote_remote_string"));
                Assert.Equal("2K", PlayerPrefs.GetString("cup_number_show_rate_remote_string", ""));
                // "2K" does not read as a number, so the key is cached as a string and gets no
                // float entry.
                Assert.False(PlayerPrefs.HasKey("cup_number_show_rate_remote_float"));
                Assert.False(PlayerPrefs.HasKey("only_remote_remote_float"));
                Assert.False(PlayerPrefs.HasKey("only_remote_remote_int"));
                Assert.False(PlayerPrefs.HasKey("only_remote_remote_bool"));
                Assert.True(ApiRemoteData.Ins!.UseRate);
            }
            // With the file gone and fetches failing, the second run has no source for "2K" but
            // the cache.
            File.Delete(Path.Combine(dir, RemoteConfiguration.OverrideFileName));
            using (var host = PublisherHost.Boot(() => Platform.RemoteConfig.Script.FailFetches(), dataDir: dir))
            {
                var holder = new Holder();
                Manager.Bind(holder);
                // The cache is in force from the bind on, before any answer, and a failed fetch keeps it.
                Assert.Equal("2K", holder.CupShowRate);
                Assert.Equal(4, holder.MaxJumps);
                Assert.True(host.StepUntil(() => Manager.IsFetchedDatas, 600));
                Assert.Equal("2K", holder.CupShowRate);
                Assert.Equal(2.25f, holder.Speed);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_failed_fetch_is_logged_and_the_defaults_apply()
    {
        // Declared before the host, so it captures the boot's messages and, since using variables
        // are disposed in reverse order, outlives the host.
        using var log = new LogCapture();
        using var host = PublisherHost.Boot(() => Platform.RemoteConfig.Script.FailFetches());
        var holder = new Holder();
        Manager.Bind(holder);
        int completed = 0;
        void Count() => completed++;
        RemoteConfigManager.OnFetchComplete += Count;
        try
        {
            Assert.True(host.StepUntil(() => Manager.IsFetchedDatas, 600));
            // A failure must raise the completion as well, or those waiting for it would never go
            // on.
            Assert.Equal(1, completed);
            Assert.Equal("1K", holder.CupShowRate);
            Assert.Equal(2, holder.MaxJumps);
            Assert.Contains(log.Errors, l => l.Contains("[RemoteConfigs] Fetch failed"));
        }
        finally { RemoteConfigManager.OnFetchComplete -= Count; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_service_that_never_answers_times_out_and_waiters_go_on(bool dependenciesMissing)
    {
        using var log = new LogCapture();
        using var host = PublisherHost.Boot(() =>
        {
            // The service's own limit is moved out to 60 s so that the manager's limit of 8 s is
            // what ends the wait.
            Platform.RemoteConfig.Settings.TimeOutSeconds = 60f;
            Platform.RemoteConfig.Script.TimeOutFetches();
            Platform.RemoteConfig.Script.DependenciesUnavailable = dependenciesMissing;
        });
        // The two checks stand on either side of the 8 s limit: at 7.5 s the manager still waits,
        // at 8.5 s it has given up.
        host.StepSeconds(7.5f);
        Assert.False(Manager.IsFetchedDatas);
        host.StepSeconds(1f);
        Assert.True(Manager.IsFetchedDatas);
        Assert.True(API.Ads.AdManager.Ins!.SettingComplete);
        Assert.Contains(log.Errors, l => l.Contains("[RemoteConfigs] No remote values after 8 s"));
        if (dependenciesMissing) Assert.Contains(log.Errors, l => l.Contains("FirebaseInitFalse"));
    }

    // The fetch answers after the given real seconds, a success or a failure; the time-out is at 8 s.
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(12f, false, true)]
    [InlineData(12f, true, true)]
    public void The_completion_is_raised_once_whether_the_answer_comes_before_or_after_the_time_out(float answerAfter, bool answerFails, bool late)
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, RemoteConfiguration.OverrideFileName), """{ "max_jumps": 4 }""");
        using var log = new LogCapture();
        int completed = 0;
        void Count() => completed++;
        // Subscribed before the boot so that no completion can be missed, and removed in the
        // finally block because the event is static.
        RemoteConfigManager.OnFetchComplete += Count;
        try
        {
            using var host = PublisherHost.Boot(() =>
            {
                Platform.RemoteConfig.Settings.FetchSeconds = answerAfter;
                if (answerFails) Platform.RemoteConfig.Script.FailFetches();
            }, dataDir: dir);
            var holder = new Holder();
            Manager.Bind(holder);
            Assert.True(host.StepUntil(() => Manager.IsFetchedDatas, 60 * 20));
            // Checked here and again after the extra time: the first shows that the completion
            // came, the second that the later answer or time-out did not raise it again.
            Assert.Equal(1, completed);
            // Well past both the time-out and the answer.
            host.StepSeconds(answerAfter + 9f);
            Assert.Equal(1, completed);
            Assert.Single(log.All, l => l.Contains("Firebase Fetch Complete"));
            // An answer after 0.5 s puts the file's 4 in force. One after 12 s comes too late for
            // the 8 s limit, so the default 2 stays even when the fetch succeeds.
            Assert.Equal(late ? 2 : 4, holder.MaxJumps);
            // A dropped answer is not put in force either: the helper reads what the members hold.
            Assert.Equal(late ? 2 : 4, RemoteConfigHelper.GetInt("max_jumps"));
            Assert.Equal(late, log.Errors.Any(l => l.Contains("No remote values after 8 s")));
            Assert.Equal(late, log.All.Any(l => l.Contains("came after the time-out; it is dropped")));
        }
        finally
        {
            RemoteConfigManager.OnFetchComplete -= Count;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_rules_key_defaults_to_the_stored_rules_and_only_one_initialisation_fetches()
    {
        using var log = new LogCapture();
        // The rules are stored before the boot because the initialisation reads them as the
        // default for the key; the log line below must repeat this exact text.
        using var host = PublisherHost.Boot(() => PlayerPrefs.SetString("Settings", """{"TimeBetweenShowFull":9}"""));
        Assert.True(host.StepUntil(() => Manager.IsFetchedDatas, 600));
        Assert.Single(log.All, l => l.Contains("Init default: test_android -- {\"TimeBetweenShowFull\":9}"));
        // A second initialisation would log a second completion, so a single line shows that just
        // one fetched.
        Assert.Single(log.All, l => l.Contains("Firebase Fetch Complete"));
    }

    // Built inside the test: as theory data, megabytes of bytes would be carried through every test listing.
    static byte[] Served(string name) => name switch
    {
        "lone surrogate" => Encoding.UTF8.GetBytes("""{ "max_jumps": 5, "cup_number_show_rate": "\ud800" }"""),
        "invalid UTF-8" => [.. Encoding.UTF8.GetBytes("{ \"max_jumps\": 5, \"cup_number_show_rate\": \""), 0xFF, 0xFE, (byte)'"', (byte)'}'],
        "invalid UTF-8 key" => [.. Encoding.UTF8.GetBytes("{ \"max_jumps\": 5, \""), 0xC3, (byte)'"', .. Encoding.UTF8.GetBytes(": 1 }")],
        "surrogate in an object" => Encoding.UTF8.GetBytes("""{ "max_jumps": 5, "cup_number_show_rate": { "a": "\udc00" } }"""),
        "many keys" => Encoding.UTF8.GetBytes("{ \"max_jumps\": 5, " + string.Join(", ", Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\": \"value {i}\"")) + " }"),
        "huge value" => Encoding.UTF8.GetBytes("{ \"max_jumps\": 5, \"cup_number_show_rate\": \"" + new string('x', 5_000_000) + "\" }"),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Each payload carries a good max_jumps of 5 beside the bad part, so the test can tell a fetch
    /// that survives from one that gives up. CupShowRate must keep "1K" in every case, whether its
    /// value is malformed, oversized or simply absent.
    /// </summary>
    [Theory]
    [InlineData("lone surrogate")]
    [InlineData("invalid UTF-8")]
    [InlineData("invalid UTF-8 key")]
    [InlineData("surrogate in an object")]
    [InlineData("many keys")]
    [InlineData("huge value")]
    public void A_hostile_server_never_stops_the_fetch_and_never_fills_the_store_or_the_log(string name)
    {
        var served = Served(name);
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Written as raw bytes, since passing the payload through a string would replace the
        // invalid UTF-8 sequences before the fetch ever met them.
        File.WriteAllBytes(Path.Combine(dir, RemoteConfiguration.OverrideFileName), served);
        try
        {
            using var log = new LogCapture();
            using (var host = PublisherHost.Boot(dataDir: dir))
            {
                var holder = new Holder();
                Manager.Bind(holder);
                Assert.True(host.StepUntil(() => Manager.IsFetchedDatas, 600));
                Assert.Equal(5, holder.MaxJumps);
                Assert.Equal("1K", holder.CupShowRate);
                Assert.Equal(FetchStatus.Success, Platform.RemoteConfig.LastFetchStatus);
            }
            // Measured after the host is disposed. The bound of 65,536 bytes is far below the
            // 5,000,000 characters of the huge value and the 100,000 extra keys, so storing either
            // would fail here; the lower bound requires that something was written.
            Assert.InRange(new FileInfo(Path.Combine(dir, KeyValueStore.FileName)).Length, 1, 64 * 1024);
            // Sums the characters of all messages, so neither one giant line nor a flood of short
            // ones gets through.
            Assert.InRange(log.All.Sum(l => l.Length), 1, 64 * 1024);
        }
        finally { Directory.Delete(dir, true); }
    }
}
