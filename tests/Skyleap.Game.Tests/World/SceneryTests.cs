/*
 * Checks pieces of the world and interface that run on their own once started: transform
 * animations, a jump scare, a timed notice, a camera tour and the guide lines. The animation tests
 * boot a plain host and build a prop in code, while the others take a PlayFlowFixture because they
 * need its player, GUI or world loader. Each test starts the piece, steps the host by a chosen
 * time and checks the state on either side of the moment it should change.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.World;

public class SceneryTests
{
    /// <summary>
    /// Poses differ only in x and duration, so a test can follow the animation by reading one
    /// coordinate.
    /// </summary>
    static TweenTransformConfigs Pose(float x, float time) => new()
    {
        TransformConfigs = new TransformConfigs { Position = new Vector3(x, 0f, 0f) },
        TweenConfigs = new TweenConfigs { TimeDo = time },
    };

    [Fact]
    public void A_looping_prop_runs_its_poses_in_order_and_round_again()
    {
        using var host = GameHost.Boot();
        var prop = new GameObject("Prop");
        // The prop stays inactive until its poses are assigned, so the component first becomes
        // active with a complete list.
        prop.SetActive(false);
        var loop = prop.AddComponent<LoopTransformAnimation_VQ>();
        loop.configs = new() { Pose(0f, 0.5f), Pose(2f, 0.5f), Pose(4f, 0.5f) };
        prop.SetActive(true);
        host.Step();
        var seen = new List<float>();
        // One round takes 3 x 0.5 = 1.5 seconds, so 180 frames cover about two rounds and leave
        // time to see the return. The peak is compared with 3.9 and not 4 because positions are
        // sampled once per frame.
        for (int i = 0; i < 60 * 3; i++)
        {
            host.Step();
            seen.Add(prop.Transform.LocalPosition.X);
        }
        Assert.True(seen.Max() > 3.9f);
        // Back to the first pose after the last one, animated.
        int top = seen.IndexOf(seen.Max());
        Assert.Contains(seen.Skip(top), x => x < 0.1f);
    }

    /// <summary>
    /// With a zero-length pose, or no poses and an endless loop, nothing uses up time. The
    /// animation has to give up the frame by itself, otherwise Step would never return and the test
    /// would hang.
    /// </summary>
    [Fact]
    public void Empty_or_instant_poses_yield_a_frame_instead_of_spinning()
    {
        using var host = GameHost.Boot();
        var prop = new GameObject("Prop");
        var loop = prop.AddComponent<LoopTransformAnimation_VQ>();
        loop.configs = new() { Pose(1f, 0f) };
        var once = prop.AddComponent<SingleTransformAnimation_VQ>();
        // A loop of -1 has no last pass, so the callback must not arrive.
        once.loop = -1;
        bool finished = false;
        once.Play(() => finished = true);
        host.Step(10);
        Assert.False(finished);
    }

    /// <summary>
    /// One pass lasts 0.2 + 0.2 = 0.4 seconds, so two passes end at 0.8: not finished at 0.5,
    /// finished at 1.0. With zero passes the callback must come from inside Play, before any frame
    /// is stepped.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void A_one_shot_runs_its_passes_then_reports(int passes)
    {
        using var host = GameHost.Boot();
        var prop = new GameObject("Prop");
        var once = prop.AddComponent<SingleTransformAnimation_VQ>();
        once.configs = new() { Pose(0f, 0.2f), Pose(3f, 0.2f) };
        once.loop = passes;
        bool finished = false;
        once.Play(() => finished = true);
        if (passes == 0)
        {
            Assert.True(finished);
            return;
        }
        host.StepSeconds(0.5f);
        Assert.False(finished);
        host.StepSeconds(0.5f);
        Assert.True(finished);
    }

    [Fact]
    public void A_jump_scare_pops_once_and_goes_back_to_the_pool()
    {
        using var f = new PlayFlowFixture();
        var scare = new GameObject("Scare").AddComponent<SimpleJumpscare_VQ>();
        scare.jumpscarePrefab = Resources.Load<GameObject>("Prefabs/Traps/Poof")!.GetComponent<RecyclableObject>();
        var anim = scare.GameObject.AddComponent<SingleTransformAnimation_VQ>();
        anim.configs = new() { Pose(0f, 0.1f), Pose(1f, 0.1f) };
        // A single pass takes 0.2 seconds, so the half second stepped below covers it and the
        // return to the pool.
        anim.loop = 1;
        scare.singleAnimation = anim;
        scare.OnPlayerEnter(f.Player);
        var first = scare.jumpscareObject;
        Assert.NotNull(first);
        f.Host.StepSeconds(0.5f);
        Assert.True(first!.IsInPool);
        scare.OnPlayerEnter(f.Player);
        Assert.True(first.IsInPool);
    }

    [Fact]
    public void A_notice_closes_itself_after_its_real_seconds_even_in_a_pause()
    {
        using var f = new PlayFlowFixture();
        var notice = GUIController.Ins.Open<NotifyGUI_VQ>()!;
        notice.SetUp(1.5f, "Collect all rocket");
        Assert.Equal("Collect all rocket", notice.noti!.Text);
        // The notice is set for 1.5 seconds and the game stays paused throughout: still open after
        // 1 second, closed by 2.5. No frame runs between UnPause and the last check, so the
        // closing is not owed to resumed time.
        ZQEManager.Ins.Pause();
        f.Host.StepSeconds(1f);
        Assert.True(notice.GameObject.ActiveSelf);
        f.Host.StepSeconds(1.5f);
        ZQEManager.Ins.UnPause();
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_view_group_shows_each_point_for_its_time_and_leaves_the_player_stopped()
    {
        using var f = new PlayFlowFixture();
        var group = new GameObject("Views").AddComponent<CameraViewGroup_VQ>();
        var a = new GameObject("A").AddComponent<CameraViewPoint_VQ>();
        var b = new GameObject("B").AddComponent<CameraViewPoint_VQ>();
        (a.viewTime, b.viewTime) = (2f, 3f);
        group.viewPoints = new() { a, b };
        var order = new List<string>();
        a.OnView.AddListener(() => order.Add("A"));
        b.OnView.AddListener(() => order.Add("B"));
        group.View();
        f.Host.Step();
        Assert.Equal(new[] { "A" }, order);
        Assert.False(f.Player.IsActivated);
        f.Host.StepSeconds(2.1f);
        Assert.Equal(new[] { "A", "B" }, order);
    }

    [Fact]
    public void A_world_load_clears_every_guide_line()
    {
        using var f = new PlayFlowFixture();
        var tuts = TutorialsController_VQ.Ins!;
        // Shows that a guide is available before the load, so the empty dictionary afterwards
        // means something.
        Assert.NotNull(tuts.GetTutorial(TutorialKey.SuperJump));
        f.Loader.LoadWorld(f.Loader.CurrentWorld!);
        f.Host.Step();
        Assert.Empty(tuts.tutDict);
        // Waits for the reload to complete, so the fixture is not disposed in the middle of it.
        Assert.True(f.WaitLoaded(f.Loader.CurrentWorld!.ID));
    }
}
