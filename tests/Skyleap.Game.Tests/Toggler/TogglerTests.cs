/*
 * Checks the toggler components, which move, show or swap things between an open and a closed
 * state, on a booted headless host. Each test boots its own host, builds game objects in it, calls
 * Open, Close or SetState, and steps simulated time to look at the state before and after the
 * expected end. The callbacks are counted or listed, because a call has to be answered once
 * whether it runs to its end or is cut by a later one. Door and Pose build the common set-ups,
 * while Probe and Wait let a test run a bare coroutine.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.Toggler;

public class TogglerTests
{
    /// <summary>
    /// Builds a root with a child panel and makes the child the animated transform, so a test can
    /// tell movement of the panel from movement of the root. Closed is the origin; open is 4 up,
    /// turned 90 degrees about Y and half as high.
    /// </summary>
    static TransformToggler_VQ Door(float time = 0.5f)
    {
        var root = new GameObject("DoorToggler");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform);
        var t = root.AddComponent<TransformToggler_VQ>();
        t.main = panel.Transform;
        t.timeOpen = time;
        t.closeConfig = new TransformConfigs { Position = Vector3.Zero };
        t.openConfig = new TransformConfigs { Position = new Vector3(0, 4, 0), Angle = new Vector3(0, 90, 0), Scale = new Vector3(1, 0.5f, 1) };
        return t;
    }

    /// <summary>
    /// One chain step that sets only a position and brings its own duration, so the length of a
    /// chain is the sum of its moves.
    /// </summary>
    static TweenTransformConfigs Pose(Vector3 p, float time = 0.5f) =>
        new() { TransformConfigs = new TransformConfigs { Position = p }, TweenConfigs = new TweenConfigs { TimeDo = time } };

    [Fact]
    public void A_transform_toggler_sets_the_animated_transform_at_once_and_opens_over_its_time()
    {
        using var host = GameHost.Boot();
        var t = Door();
        var panel = t.main!;
        t.SetState(true);
        Assert.Equal(new Vector3(0, 4, 0), panel.LocalPosition);
        // The toggler sits on the root, which has to stay where it is while the panel moves.
        Assert.Equal(Vector3.Zero, t.Transform.LocalPosition);
        t.SetState(false);
        Assert.Equal(Vector3.Zero, panel.LocalPosition);
        int done = 0;
        t.Open(() => done++);
        // 0.25 of 0.5 seconds is half the time, so the height should be near 2 of 4. The range
        // leaves room for whole frames. The next step brings the total to 0.6 seconds, past the
        // end.
        host.StepSeconds(0.25f);
        Assert.Equal(0, done);
        Assert.InRange(panel.LocalPosition.Y, 1.5f, 2.5f);
        host.StepSeconds(0.35f);
        Assert.Equal(1, done);
        Assert.Equal(4f, panel.LocalPosition.Y, 3);
        Assert.Equal(0.5f, panel.LocalScale.Y, 3);
        Assert.Equal(90f, panel.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_later_call_wins_and_the_cut_call_is_still_answered()
    {
        using var host = GameHost.Boot();
        var t = Door();
        var calls = new List<string>();
        t.Open(() => calls.Add("open"));
        host.StepSeconds(0.2f);
        // Close arrives 0.2 seconds into a 0.5 second opening. No frame is stepped before the next
        // assert, so the callback of the cut Open has to run inside Close itself.
        t.Close(() => calls.Add("close"));
        Assert.Equal(new[] { "open" }, calls);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "open", "close" }, calls);
        Assert.Equal(Vector3.Zero, t.main!.LocalPosition);
        // A tween still listed under this id would mean that the cut opening, or the finished
        // closing, was left running.
        Assert.False(Tween.IsTweeningId(t.toggleID));
    }

    [Fact]
    public void Speed_based_rotation_and_scale_run_at_the_speed_too()
    {
        using var host = GameHost.Boot();
        var t = Door(time: 2f);
        // Makes timeOpen a speed rather than a duration. The position has 4 units to go and needs
        // 2 seconds, the scale has 2 and needs 1, so the callback waits for the position. The 2.5
        // seconds stepped in all cover both.
        t.setSpeedBase = true;
        t.openConfig = new TransformConfigs { Position = new Vector3(0, 4, 0), Angle = Vector3.Zero, Scale = new Vector3(1, 3, 1) };
        int done = 0;
        t.Open(() => done++);
        host.StepSeconds(0.5f);
        // 2 units a second: half a second in, the position is at 1 of 4 and the scale at 2 of 3.
        Assert.InRange(t.main!.LocalPosition.Y, 0.8f, 1.2f);
        Assert.InRange(t.main.LocalScale.Y, 1.8f, 2.2f);
        host.StepSeconds(2f);
        Assert.Equal(1, done);
        Assert.Equal(3f, t.main.LocalScale.Y, 3);
    }

    [Fact]
    public void A_chain_runs_through_its_poses_and_back()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Lift");
        var c = go.AddComponent<ChainTransformToggler_VQ>();
        // Three poses make two moves of 0.5 seconds: the first pose is where the object already
        // stands and costs no time. Opening goes up and then sideways, and is over after about 1
        // second.
        c.configs = new() { Pose(Vector3.Zero), Pose(new Vector3(0, 2, 0)), Pose(new Vector3(4, 2, 0)) };
        int opened = 0, closed = 0;
        c.Open(() => opened++);
        // Just past the first move: the height is reached, and X may have begun its second move by
        // a frame or so, hence the small range.
        host.StepSeconds(0.52f);
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 2);
        Assert.InRange(go.Transform.LocalPosition.X, 0f, 0.5f);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(4, 2, 0), Round(go.Transform.LocalPosition));
        Assert.Equal(1, opened);
        c.Close(() => closed++);
        // Closing walks the poses backwards, so X returns first and the height has hardly begun to
        // drop.
        host.StepSeconds(0.52f);
        Assert.InRange(go.Transform.LocalPosition.X, 0f, 0.5f);
        Assert.InRange(go.Transform.LocalPosition.Y, 1.5f, 2f);
        host.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, Round(go.Transform.LocalPosition));
        Assert.Equal(1, closed);
        // SetState jumps to the last pose without a frame being stepped, so the exact position is
        // compared, with no rounding.
        c.SetState(true);
        Assert.Equal(new Vector3(4, 2, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void A_chain_reversed_mid_way_kills_its_tweens_answers_the_old_call_and_ends_closed()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Lift");
        var c = go.AddComponent<ChainTransformToggler_VQ>();
        c.configs = new() { Pose(Vector3.Zero), Pose(new Vector3(0, 2, 0)), Pose(new Vector3(4, 2, 0)) };
        var calls = new List<string>();
        c.Open(() => calls.Add("open"));
        // 0.7 seconds falls inside the second move, so the chain is cut between two poses and not
        // at one. The 2 seconds after Close are more than the whole way back takes.
        host.StepSeconds(0.7f);
        c.Close(() => calls.Add("close"));
        Assert.Equal(new[] { "open" }, calls);
        host.StepSeconds(2f);
        Assert.Equal(new[] { "open", "close" }, calls);
        Assert.Equal(Vector3.Zero, Round(go.Transform.LocalPosition));
        Assert.False(Tween.IsTweeningId(c.tweenID));
    }

    [Fact]
    public void A_pose_with_every_part_disabled_ends_right_after_its_delay()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Still");
        // The position is set but its part is disabled, so 9, 9, 9 must never reach the object.
        // Only the 0.3 second delay is left to wait for.
        var pose = new TweenTransformConfigs
        {
            TransformConfigs = new TransformConfigs { Position = new Vector3(9, 9, 9) },
            TweenConfigs = new TweenConfigs { TimeDelay = 0.3f, DisableDoPosition = true, DisableDoRotate = true, DisableDoScale = true },
        };
        // IEDoValueFor only returns an enumerator; a behaviour has to start it as a coroutine
        // before it runs. The second coroutine waits on the first to learn when it ends.
        var routine = go.AddComponent<Probe>().StartCoroutine(pose.IEDoValueFor(go.Transform, "still"));
        bool ended = false;
        go.GetComponent<Probe>()!.StartCoroutine(Wait(routine, () => ended = true));
        // 0.2 seconds is short of the 0.3 second delay and 0.4 is past it.
        host.StepSeconds(0.2f);
        Assert.False(ended);
        host.StepSeconds(0.2f);
        Assert.True(ended);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    /// <summary>
    /// Turns the end of a coroutine into a callback: it resumes after the yield once the given
    /// coroutine has finished.
    /// </summary>
    static System.Collections.IEnumerator Wait(Coroutine c, Action then)
    {
        yield return c;
        then();
    }

    [Fact]
    public void A_group_answers_once_when_its_slowest_member_is_done()
    {
        using var host = GameHost.Boot();
        var group = new GameObject("Doors").AddComponent<TogglerGroup_VQ>();
        var shown = new GameObject("Sign");
        var active = shown.AddComponent<ActiveToggler_VQ>();
        active.activeOnOpen = true;
        var lightGo = new GameObject("Lamp");
        var light = lightGo.AddComponent<Light>();
        var lt = lightGo.AddComponent<LightToggler_VQ>();
        lt.light = light;
        lt.intensity = 2f;
        lt.timeDo = 1f;
        var door = Door(0.5f);
        // The members take no time, 1 second and 0.5 seconds. At 0.7 seconds the door is done but
        // the lamp is not, so the group must still be silent; at 1.1 it has answered.
        group.toggles = new() { active, lt, door };
        group.SetState(false);
        Assert.False(shown.ActiveSelf);
        Assert.False(light.Enabled);
        int done = 0;
        group.Open(() => done++);
        Assert.True(shown.ActiveSelf);
        host.StepSeconds(0.7f);
        Assert.Equal(0, done);
        host.StepSeconds(0.4f);
        Assert.Equal(1, done);
        Assert.Equal(2f, light.Intensity, 3);
        // A further second shows that the answer doesn't come again when nothing is left to
        // finish.
        host.StepSeconds(1f);
        Assert.Equal(1, done);
        // Adding 10 keeps the two answers apart: 11 is one opening and one closing, while a
        // repeated opening would give 12.
        group.Close(() => done += 10);
        host.StepSeconds(1.1f);
        Assert.Equal(11, done);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void Empty_groups_and_groups_whose_member_was_cut_still_answer()
    {
        using var host = GameHost.Boot();
        var empty = new GameObject("Nothing").AddComponent<TogglerGroup_VQ>();
        int emptyDone = 0;
        // With no member to wait for, the answer has to come inside Open, as no frame is stepped.
        empty.Open(() => emptyDone++);
        Assert.Equal(1, emptyDone);

        var group = new GameObject("Doors").AddComponent<TogglerGroup_VQ>();
        var door = Door(1f);
        group.toggles = new() { door };
        var calls = new List<string>();
        group.Open(() => calls.Add("open"));
        host.StepSeconds(0.3f);
        // Setting the member directly cuts its opening at 0.3 of 1 second. The group has to count
        // that as an answer, or its caller would wait for good.
        door.SetState(false);
        Assert.Equal(new[] { "open" }, calls);
    }

    /// <summary>
    /// The object is active exactly when open equals activeOnOpen: with the setting false, opening
    /// hides it and closing shows it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void An_active_toggler_follows_its_setting(bool activeOnOpen, bool open, bool expected)
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Thing");
        var t = go.AddComponent<ActiveToggler_VQ>();
        t.activeOnOpen = activeOnOpen;
        if (open) t.Open();
        else t.Close();
        Assert.Equal(expected, go.ActiveSelf);
    }

    [Fact]
    public void Particles_layers_and_materials_swap_with_the_state()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Fx");
        var ps = go.AddComponent<ParticleSystem>();
        // Keeps the particles from starting by themselves, so that only the toggler can make them
        // play.
        ps.PlayOnAwake = false;
        var pt = go.AddComponent<ParticleToggler_VQ>();
        pt.particle = ps;
        // Reverse swaps the two states: opening leaves the particles stopped and closing plays
        // them.
        pt.reverse = true;
        pt.Open();
        Assert.False(ps.IsPlaying);
        pt.Close();
        Assert.True(ps.IsPlaying);

        var lt = go.AddComponent<LayerToggler_VQ>();
        lt.onLayer = 4;
        lt.offLayer = 2;
        lt.SetState(true);
        Assert.Equal(4, go.Layer);
        lt.Close();
        Assert.Equal(2, go.Layer);

        var r = go.AddComponent<MeshRenderer>();
        var mt = go.AddComponent<MaterialToggler_VQ>();
        mt.renderer = r;
        mt.onMaterial = new Material();
        mt.offMaterial = new Material();
        mt.Open();
        Assert.Same(mt.onMaterial, r.SharedMaterial);
        mt.SetState(false);
        Assert.Same(mt.offMaterial, r.SharedMaterial);
    }

    [Fact]
    public void An_on_off_group_swaps_after_its_real_time_delay_even_in_a_pause()
    {
        using var host = GameHost.Boot();
        var on = new GameObject("On");
        var off = new GameObject("Off");
        var t = new GameObject("Swap").AddComponent<OnOffGroupToggler_VQ>();
        t.onGroup = on;
        t.offGroup = off;
        t.timeDelay = 0.5f;
        t.SetState(false);
        Assert.False(on.ActiveSelf);
        // The pause begins before Open, so the 0.5 second delay can only end if it is counted in
        // real time. 0.3 seconds is too early and 0.6 is late enough.
        ZQEManager.Ins.Pause();
        int done = 0;
        t.Open(() => done++);
        host.StepSeconds(0.3f);
        Assert.Equal(0, done);
        host.StepSeconds(0.3f);
        Assert.Equal(1, done);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        ZQEManager.Ins.UnPause();
    }

    /// <summary>
    /// Rounds to two decimals, so a tween that ends at 3.9996 still equals 4 in an exact vector
    /// comparison.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}

/// <summary>
/// An empty behaviour that gives a test something to start coroutines on.
/// </summary>
public class Probe : Behaviour { }
