/*
 * Checks when the engine calls a behaviour's methods: on creation, activation, disabling,
 * destruction, scene loads and faults. Recorder writes each call into the shared CallLog, and the
 * tests compare that log with an expected order after stepping a headless host. Because the log is
 * static, it is cleared before each test and again wherever only the later calls matter. Quiet and
 * Thrower stand at the other extremes, one overriding nothing and the other failing in each
 * Update.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Core;

/// <summary>
/// Logs the label joined to the call name. The label is read at the moment of the call, so one that
/// is set late is missing from the earlier entries.
/// </summary>
public class Recorder : Behaviour
{
    public string Label = "";
    protected override void Awake() => CallLog.Add(Label + ".Awake");
    protected override void OnEnable() => CallLog.Add(Label + ".OnEnable");
    protected override void Start() => CallLog.Add(Label + ".Start");
    protected override void FixedUpdate() => CallLog.Add(Label + ".FixedUpdate");
    protected override void Update() => CallLog.Add(Label + ".Update");
    protected override void LateUpdate() => CallLog.Add(Label + ".LateUpdate");
    protected override void OnDisable() => CallLog.Add(Label + ".OnDisable");
    protected override void OnDestroy() => CallLog.Add(Label + ".OnDestroy");
}

/// <summary>
/// Overrides no frame call, so adding one must leave the engine's update list as long as it was.
/// </summary>
public class Quiet : Behaviour { }

public class Thrower : Behaviour
{
    protected override void Update() => throw new InvalidOperationException("boom");
}

public class LifecycleTests : IDisposable
{
    readonly TempContent content = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the static log every time.
    /// </summary>
    public LifecycleTests() => CallLog.Clear();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// On an active object AddComponent has already run Awake and OnEnable before the label is set,
    /// so those two are logged without it.
    /// </summary>
    static Recorder Add(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void Calls_come_in_frame_order_and_the_same_every_run()
    {
        // Returns a copy, because the second run clears the same log the first result came from.
        List<string> Run()
        {
            CallLog.Clear();
            using var host = content.Host();
            host.FrameDelta = 0.02f;
            host.Boot("Empty");
            var go = new GameObject("a");
            // Fields are set after Awake here, so the first calls carry an empty label.
            Add(go, "A");
            Add(go, "B");
            host.Step(1);
            return new List<string>(CallLog.Calls);
        }

        var first = Run();
        // Awake and OnEnable run in pairs as each component is added. The one step then goes phase
        // by phase, with A before B in each, so B.Start comes before A.FixedUpdate.
        Assert.Equal(new[]
        {
            ".Awake", ".OnEnable", ".Awake", ".OnEnable",
            "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        }, first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Inactive_objects_wake_only_when_activated_and_children_follow_parents()
    {
        using var host = content.Host().Boot("Empty");
        var parent = new GameObject("parent");
        // The parent is inactive before the child joins it, so adding the Recorder wakes nothing
        // and the label is in place by the time Awake runs.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Label = "C";
        host.Step(2);
        Assert.Empty(CallLog.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Both calls happen inside SetActive, with no step in between. Start is left for the next
        // frame.
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, CallLog.Calls);
        host.Step(1);
        Assert.Contains("C.Start", CallLog.Calls);

        CallLog.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "C.OnDisable" }, CallLog.Calls);
        host.Step(1);
        Assert.DoesNotContain("C.Update", CallLog.Calls);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_then_the_object_is_dead()
    {
        using var host = content.Host().Boot("Empty");
        var go = new GameObject("doomed");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var r = Add(child, "D");
        host.Step(1);
        CallLog.Clear();

        EngineObject.Destroy(go);
        // Destroy only schedules the removal, so the object, its child and the child's component
        // all stay alive until the step ends.
        Assert.True(go.IsAlive());
        Assert.True(r.IsAlive());
        host.Step(1);
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(r.IsAlive());
        // The doomed object still gets its last Update and LateUpdate before it is torn down.
        // Fixed updates are filtered out because their number depends on the frame time, not on
        // Destroy.
        Assert.Equal(new[] { "D.Update", "D.LateUpdate", "D.OnDisable", "D.OnDestroy" }, CallLog.Calls.Where(c => c != "D.FixedUpdate"));
        Assert.Null(GameObject.Find("doomed"));
    }

    [Fact]
    public void Only_behaviours_that_override_a_frame_call_are_on_its_list()
    {
        using var host = content.Host().Boot("Empty");
        // Compared as a difference, so whatever the booted engine already has on the list does not
        // matter. Ten Quiets add 0 and one Recorder adds 1.
        int before = host.Engine.UpdateListCount;
        for (int i = 0; i < 10; i++) new GameObject("q" + i).AddComponent<Quiet>();
        Add(new GameObject("r"), "R");
        host.Step(1);
        Assert.Equal(before + 1, host.Engine.UpdateListCount);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        using var host = content.Host().Boot("Empty");
        // Created before the Recorder, so a fault that ended the update pass would keep R.Update
        // out of the log.
        new GameObject("t").AddComponent<Thrower>();
        Add(new GameObject("r"), "R");
        host.Step(2);
        Assert.Equal(2, CallLog.Calls.Count(c => c == "R.Update"));
        Assert.Contains(log.Errors, e => e.Contains("boom") && e.Contains("Thrower"));
    }

    [Fact]
    public void A_fault_that_repeats_every_frame_is_logged_once_naming_the_content_file()
    {
        // The component comes from a scene file, which gives the log line a content path to name.
        content.Scene("Faulty", """{ "objects": [ { "name": "t", "components": [ { "type": "Thrower" } ] } ] }""");
        using var log = new LogCapture();
        using var host = content.Host().Boot("Faulty");
        host.Step(300);
        // The behaviour throws in 300 frames, yet one line is allowed.
        var line = Assert.Single(log.Errors);
        Assert.Contains("Scenes/Faulty.scene.json", line);
        Assert.Contains("boom", line);

        // Another object with the same fault has its own line.
        new GameObject("u").AddComponent<Thrower>();
        host.Step(300);
        // The first object goes on throwing through these 300 frames without adding a line, so the
        // total is one for each object.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        using var host = content.Host().Boot("Empty");
        var r = Add(new GameObject("r"), "R");
        // Awake and OnEnable have run by now but Start has not, so Start must stay pending until
        // the behaviour is enabled again.
        r.Enabled = false;
        host.Step(2);
        Assert.DoesNotContain("R.Start", CallLog.Calls);
        r.Enabled = true;
        host.Step(1);
        // Exactly one Start, and in the same frame the first Update follows.
        Assert.Equal(1, CallLog.Calls.Count(c => c == "R.Start"));
        Assert.Contains("R.Update", CallLog.Calls);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_load_and_the_rest_is_destroyed()
    {
        content.Scene("Next", """{ "objects": [ { "name": "InNext" } ] }""");
        using var host = content.Host().Boot("Empty");
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        var lose = new GameObject("lose");
        var op = SceneManager.LoadSceneAsync("Next");
        // The load is only queued here. The next step carries it out, which is when unmarked
        // objects go and the new scene becomes active.
        Assert.False(op.IsDone);
        host.Step(1);
        Assert.True(op.IsDone);
        Assert.True(keep.IsAlive());
        Assert.False(lose.IsAlive());
        Assert.NotNull(GameObject.Find("InNext"));
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }
}
