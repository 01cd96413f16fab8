/*
 * Covers remote configuration from served JSON to typed values: defaults are set, a fetch loads
 * the served file, and Activate puts the result in force. Tests write the served file with Serve,
 * call Boot to get the service, and use Run to step the host until a task completes. The service's
 * Script makes fetches fail or go unanswered on demand. FetchWaiter shows the same tasks being
 * awaited from a coroutine, and a last test checks the conversions of ConfigValue alone.
 */
using System.Collections;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Services;

public class FetchWaiter : Behaviour
{
    public readonly List<string> Marks = new();

    /// <summary>
    /// Yielding a service task suspends the routine until that task is done, so the status and
    /// result are read after completion. The marks record that order for the test to compare.
    /// </summary>
    public IEnumerator FetchAndActivate()
    {
        var remote = Platform.RemoteConfig;
        var fetch = remote.Fetch();
        yield return fetch;
        Marks.Add("fetched " + remote.LastFetchStatus);
        var activate = remote.Activate();
        yield return activate;
        Marks.Add("activated " + activate.Result);
    }
}

public class RemoteConfigurationTests : IDisposable
{
    readonly TempContent content = new();
    /// <summary>
    /// A unique folder for each test object, so an override file written by one test cannot be
    /// picked up by another.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "skyleap-remote-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null until Boot runs, because most tests write the served file first and one needs no
    /// host.
    /// </summary>
    HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        content.Dispose();
        // The folder does not exist when a test never called Boot; the DirectoryNotFoundException
        // this raises is an IOException and is ignored below.
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Creates the data folder before the host is given it, so a test can write an override file
    /// there straight afterwards.
    /// </summary>
    RemoteConfiguration Boot()
    {
        Directory.CreateDirectory(dataDir);
        host = content.Host(dataDir);
        host.Boot("Empty");
        return Platform.RemoteConfig;
    }

    /// <summary>
    /// One default of each kind: bool, float, int and string, so the tests can read them back
    /// through the matching typed properties.
    /// </summary>
    static readonly Dictionary<string, object?> Defaults = new()
    {
        ["use_rate"] = true,
        ["cup_rate"] = 1.5f,
        ["max_bots"] = 8,
        ["greeting"] = "hello",
    };

    void Serve(string json) => content.Write("RemoteConfig/remote-config.json", json);

    /// <summary>
    /// Tasks make progress as the host steps, so waiting means stepping. The limit turns a task
    /// that never finishes into a failed assert.
    /// </summary>
    void Run(ServiceTask task) => Assert.True(host!.StepUntil(() => task.IsDone, 2000));

    /// <summary>
    /// Waits for each task in turn but does not check for success, so the damaged-file test can use
    /// it as well. Fetched values take effect with the last step.
    /// </summary>
    void FetchAndActivate(RemoteConfiguration remote)
    {
        Run(remote.SetDefaults(Defaults));
        Run(remote.Fetch());
        Run(remote.Activate());
    }

    [Fact]
    public void Served_values_replace_the_defaults_and_read_as_each_type()
    {
        // Mixes the cases on purpose: a number over a default, a number written as text, a key
        // without a default, and a nested object.
        Serve("""{ "cup_rate": 2.25, "max_bots": "12", "only_remote": "2K", "rules": { "A": 1, "B": [true] } }""");
        var remote = Boot();
        Run(remote.SetDefaults(Defaults));
        // Before the first fetch the status already reads Pending, so Pending alone does not prove
        // that a fetch is running.
        Assert.Equal(FetchStatus.Pending, remote.LastFetchStatus);
        Assert.True(remote.GetValue("use_rate").BooleanValue);
        Assert.Equal(1.5, remote.GetValue("cup_rate").DoubleValue);
        Assert.Equal(ConfigValueSource.Default, remote.GetValue("cup_rate").Source);

        Run(remote.Fetch());
        Assert.Equal(FetchStatus.Success, remote.LastFetchStatus);
        Assert.Equal(1.5, remote.GetValue("cup_rate").DoubleValue); // fetched is not yet in force
        var activate = remote.Activate();
        Run(activate);
        // True reports that freshly fetched values were put in force; after a failed fetch the
        // same call yields false.
        Assert.True(activate.Result);

        Assert.Equal(2.25, remote.GetValue("cup_rate").DoubleValue);
        // The served "12" is text, yet it reads as a whole number, because conversion happens when
        // the value is read.
        Assert.Equal(12L, remote.GetValue("max_bots").LongValue);
        Assert.Equal(ConfigValueSource.Remote, remote.GetValue("max_bots").Source);
        Assert.True(remote.GetValue("use_rate").BooleanValue);
        Assert.Equal(ConfigValueSource.Default, remote.GetValue("use_rate").Source);
        Assert.Equal("hello", remote.GetValue("greeting").StringValue);
        Assert.Equal("2K", remote.GetValue("only_remote").StringValue);
        Assert.False(remote.GetValue("only_remote").TryGetDouble(out _));
        // A nested value comes back as its JSON text with the spacing removed.
        Assert.Equal("""{"A":1,"B":[true]}""", remote.GetValue("rules").StringValue);
        // A key found in neither the served values nor the defaults still gives a value, marked
        // Static.
        Assert.Equal(ConfigValueSource.Static, remote.GetValue("missing").Source);
        // Default keys come first in their own order, then the keys known only from the served
        // file in theirs.
        Assert.Equal(["use_rate", "cup_rate", "max_bots", "greeting", "only_remote", "rules"], remote.AllValues.Keys);
    }

    [Fact]
    public void A_file_in_the_data_folder_overrides_served_keys_one_by_one()
    {
        Serve("""{ "cup_rate": 2.25, "max_bots": 12 }""");
        var remote = Boot();
        // Written after Boot and before the fetch, so the file has to be read during the fetch or
        // later.
        File.WriteAllText(Path.Combine(dataDir, RemoteConfiguration.OverrideFileName), """{ "max_bots": 3, "greeting": "hi" }""");
        FetchAndActivate(remote);
        Assert.Equal(2.25, remote.GetValue("cup_rate").DoubleValue);
        Assert.Equal(3L, remote.GetValue("max_bots").LongValue);
        // The override also beats a default that was not served: "hi" replaces "hello", while
        // cup_rate keeps its served 2.25.
        Assert.Equal("hi", remote.GetValue("greeting").StringValue);
    }

    [Fact]
    public void A_failed_fetch_leaves_the_defaults_in_force()
    {
        Serve("""{ "max_bots": 12 }""");
        var remote = Boot();
        // Makes the next fetch fail and no more than that, as the last fetch of this test shows.
        remote.Script.FailFetches();
        Run(remote.SetDefaults(Defaults));
        var fetch = remote.Fetch();
        Run(fetch);
        Assert.True(fetch.IsFaulted);
        Assert.Equal((FetchStatus.Failure, FetchFailureReason.Error), (remote.LastFetchStatus, remote.LastFetchFailureReason));
        var activate = remote.Activate();
        Run(activate);
        Assert.False(activate.Result);
        // 8 is the default; the served 12 must not leak through from the failed fetch.
        Assert.Equal(8L, remote.GetValue("max_bots").LongValue);

        Run(remote.Fetch()); // the next one is served again
        Assert.Equal(FetchStatus.Success, remote.LastFetchStatus);
    }

    [Fact]
    public void A_fetch_that_gets_no_answer_stays_pending_until_its_time_out()
    {
        var remote = Boot();
        remote.Settings.TimeOutSeconds = 4f;
        remote.Script.TimeOutFetches();
        var fetch = remote.Fetch();
        // 3.5 s is short of the 4 s time-out, so the fetch must still be open; Run then steps past
        // the limit.
        host!.StepSeconds(3.5f);
        Assert.False(fetch.IsDone);
        Assert.Equal(FetchStatus.Pending, remote.LastFetchStatus);
        Run(fetch);
        Assert.Equal((FetchStatus.Failure, FetchFailureReason.TimedOut), (remote.LastFetchStatus, remote.LastFetchFailureReason));
    }

    [Theory]
    [InlineData("""{ "max_bots": 12, }  oops""")]
    [InlineData("""[ 1, 2 ]""")]
    public void Damaged_served_values_fail_the_fetch_with_a_log_line(string served)
    {
        // The first text has a trailing comma and stray words after the object; the second is
        // valid JSON but an array, which holds no keys.
        Serve(served);
        var remote = Boot();
        using var capture = new LogCapture();
        FetchAndActivate(remote);
        Assert.Equal(FetchStatus.Failure, remote.LastFetchStatus);
        Assert.Contains(capture.Errors, e => e.Contains("remote-config.json"));
        Assert.Equal(8L, remote.GetValue("max_bots").LongValue);
    }

    [Fact]
    public void Results_continue_on_the_main_thread_in_a_later_frame_and_routines_can_wait_for_them()
    {
        Serve("""{ "greeting": "hey" }""");
        var remote = Boot();
        var check = remote.CheckDependencies();
        var marks = new List<string>();
        check.Then(t => marks.Add($"{t.Result} on main {Environment.CurrentManagedThreadId == TestThread}"));
        // A continuation is held back until the host steps, even if the task could finish at once.
        Assert.Empty(marks);
        host!.Step();
        Assert.Equal(["Available on main True"], marks);
        // The task is already done here, and the continuation still waits for the next frame, so
        // callers see the same order in both cases.
        check.Then(_ => marks.Add("late continuation"));
        Assert.Single(marks);
        host.Step();
        Assert.Equal("late continuation", marks[1]);

        var waiter = new GameObject("Waiter").AddComponent<FetchWaiter>();
        waiter.StartCoroutine(waiter.FetchAndActivate());
        // Two marks mean the routine has passed both yields; the lines compared next prove their
        // order and contents.
        Assert.True(host.StepUntil(() => waiter.Marks.Count == 2, 600));
        Assert.Equal(["fetched Success", "activated True"], waiter.Marks);
        Assert.Equal("hey", remote.GetValue("greeting").StringValue);
    }

    /// <summary>
    /// Set when the test object is built, on the thread that steps the host, and compared with the
    /// thread the continuation runs on.
    /// </summary>
    readonly int TestThread = Environment.CurrentManagedThreadId;

    [Fact]
    public void An_unavailable_service_fails_its_dependency_check()
    {
        var remote = Boot();
        remote.Script.DependenciesUnavailable = true;
        var check = remote.CheckDependencies();
        Run(check);
        Assert.Equal(DependencyStatus.Unavailable, check.Result);
        // A faulted task can still carry a result: the status says why the check failed.
        Assert.True(check.IsFaulted);
    }

    /// <summary>
    /// Readings are judged separately: "7" is a double and a long but not a boolean, "0" is all
    /// three and reads as false, and "2.5" is a double alone. "1e400" is beyond the range of a
    /// double and is refused, not read as infinity.
    /// </summary>
    [Theory]
    [InlineData("2.5", true, 2.5, false, 0L, false, false)]
    [InlineData("7", true, 7.0, true, 7L, false, false)]
    [InlineData("abc", false, 0.0, false, 0L, false, false)]
    [InlineData("yes", false, 0.0, false, 0L, true, true)]
    [InlineData("0", true, 0.0, true, 0L, true, false)]
    [InlineData("", false, 0.0, false, 0L, true, false)]
    [InlineData("1e400", false, 0.0, false, 0L, false, false)]
    public void Typed_readings_tell_whether_the_text_fits(string text, bool isDouble, double d, bool isLong, long l, bool isBool, bool b)
    {
        var v = new ConfigValue(text, ConfigValueSource.Remote);
        Assert.Equal((isDouble, isLong, isBool), (v.TryGetDouble(out _), v.TryGetLong(out _), v.TryGetBoolean(out _)));
        // Where a Try method refuses the text, the plain property gives 0 or false instead of
        // throwing.
        Assert.Equal((d, l, b), (v.DoubleValue, v.LongValue, v.BooleanValue));
    }
}
