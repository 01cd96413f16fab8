/*
 * Checks when coroutines resume, and what ends them. RoutineHost supplies routines that append to
 * Marks, often with the frame number; a test starts them, advances the engine with host.Step and
 * compares the marks. StartCoroutine runs a routine up to its first yield at once, so some marks
 * exist before any step, and the expected counts rely on that.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Core;

public class RoutineHost : Behaviour
{
    public readonly List<string> Marks = new();

    /// <summary>
    /// The mark carries the frame in which the wait ended, so "real@5" means the routine resumed in
    /// frame 5.
    /// </summary>
    public IEnumerator Waits(YieldInstruction wait, string mark)
    {
        yield return wait;
        Marks.Add(mark + "@" + Time.FrameCount);
    }

    public IEnumerator Phases()
    {
        yield return WaitForFixedUpdate.Instance;
        Marks.Add("fixed@" + Time.FrameCount);
        yield return WaitForEndOfFrame.Instance;
        Marks.Add("end@" + Time.FrameCount);
        yield return null;
        Marks.Add("next@" + Time.FrameCount);
    }

    public IEnumerator Outer()
    {
        Marks.Add("outer-start");
        yield return Inner();
        Marks.Add("outer-end");
    }

    IEnumerator Inner()
    {
        Marks.Add("inner-start");
        yield return null;
        yield return null;
        Marks.Add("inner-end");
    }

    /// <summary>
    /// Has no end of its own, so only the engine can stop it, and the number of ticks tells how
    /// often it was resumed.
    /// </summary>
    public IEnumerator Forever()
    {
        while (true)
        {
            Marks.Add("tick");
            yield return null;
        }
    }
}

public class CoroutineTests : IDisposable
{
    readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Game_time_waits_stand_still_under_a_pause_and_real_time_waits_go_on()
    {
        using var host = content.Host().Boot("Empty");
        host.FrameDelta = 0.1f;
        var r = new GameObject("r").AddComponent<RoutineHost>();
        r.StartCoroutine(r.Waits(new WaitForSeconds(0.5f), "game"));
        r.StartCoroutine(r.Waits(new WaitForSecondsRealtime(0.5f), "real"));
        // Set after both waits have begun. Real time still gains 0.1 s a frame and reaches 0.5 s
        // in frame 5, while game time stays put for all 10 frames; once it runs again it needs 5
        // more, hence frame 15.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(new[] { "real@5" }, r.Marks);
        Time.TimeScale = 1f;
        host.Step(6);
        Assert.Equal(new[] { "real@5", "game@15" }, r.Marks);
    }

    [Fact]
    public void Conditions_are_checked_once_a_frame()
    {
        using var host = content.Host().Boot("Empty");
        var r = new GameObject("r").AddComponent<RoutineHost>();
        bool open = false;
        r.StartCoroutine(r.Waits(new WaitUntil(() => open), "until"));
        r.StartCoroutine(r.Waits(new WaitWhile(() => !open), "while"));
        host.Step(3);
        Assert.Empty(r.Marks);
        // The condition changes between frames 3 and 4, so both waits notice it in frame 4.
        // WaitWhile is given the negated test and therefore ends at the same moment.
        open = true;
        host.Step(1);
        Assert.Equal(new[] { "until@4", "while@4" }, r.Marks);
    }

    [Fact]
    public void Fixed_step_and_end_of_frame_waits_resume_in_their_phases()
    {
        using var host = content.Host().Boot("Empty");
        // Long enough for a fixed step to run in the first frame, so the fixed and end-of-frame
        // marks both fall in frame 1 and the plain yield resumes in frame 2.
        host.FrameDelta = 0.02f;
        var r = new GameObject("r").AddComponent<RoutineHost>();
        r.StartCoroutine(r.Phases());
        host.Step(2);
        Assert.Equal(new[] { "fixed@1", "end@1", "next@2" }, r.Marks);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_for_an_async_operation()
    {
        content.Scene("Other", """{ "objects": [] }""");
        using var host = content.Host().Boot("Empty");
        var go = new GameObject("r");
        // Loading another scene replaces the current one; without this the object and its waiting
        // routines would go with it, and "loaded" would not be marked.
        EngineObject.DontDestroyOnLoad(go);
        var r = go.AddComponent<RoutineHost>();
        r.StartCoroutine(r.Outer());
        Assert.Equal(new[] { "outer-start", "inner-start" }, r.Marks);
        // Inner yields twice, so it needs two resumptions to finish; Outer goes on only after
        // that.
        host.Step(3);
        Assert.Equal(new[] { "outer-start", "inner-start", "inner-end", "outer-end" }, r.Marks);

        r.Marks.Clear();
        r.StartCoroutine(r.Waits(new WaitUntil(() => true), "pre"));
        var op = SceneManager.LoadSceneAsync("Other");
        r.StartCoroutine(WaitOp(op, r));
        host.Step(2);
        Assert.Contains("loaded", r.Marks);
    }

    static IEnumerator WaitOp(AsyncOperation op, RoutineHost r)
    {
        yield return op;
        r.Marks.Add("loaded");
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_disabled()
    {
        using var host = content.Host().Boot("Empty");
        var r = new GameObject("r").AddComponent<RoutineHost>();
        r.StartCoroutine(r.Forever());
        host.Step(2);
        r.Enabled = false;
        host.Step(2);
        // One tick at the start, two from the first two frames and two more while disabled make 5.
        // Deactivating then stops the routine, so the count stays there.
        Assert.Equal(5, r.Marks.Count);
        r.GameObject.SetActive(false);
        host.Step(2);
        Assert.Equal(5, r.Marks.Count);
        Assert.Equal(0, host.Engine.RunningRoutines);

        r.GameObject.SetActive(true);
        var c = r.StartCoroutine(r.Forever());
        EngineObject.Destroy(r.GameObject);
        host.Step(2);
        Assert.True(c.IsDone);
        Assert.Equal(0, host.Engine.RunningRoutines);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        using var log = new LogCapture();
        using var host = content.Host().Boot("Empty");
        var r = new GameObject("r").AddComponent<RoutineHost>();
        var c = r.StartCoroutine(Throws());
        host.Step(2);
        Assert.True(c.IsDone);
        Assert.Contains(log.Errors, e => e.Contains("routine failed"));
    }

    static IEnumerator Throws()
    {
        // Yielding first makes the exception come up during a frame step, not inside the
        // StartCoroutine call.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }
}
