/*
 * Tests the idle bots that stroll around the plaza: dressing up, choosing spots, pausing, crossing
 * links and coming back after a world load. Each test opens a PlayFlowFixture, collects the bots
 * from the scene and waits for isInitialized before touching them, since their model and agent are
 * set up over the first frames. Movement is then judged frame by frame from the agent's
 * destination, the body's position and the animator's speed. The link tests switch the agent off
 * and call the controller's link action themselves, so that navigation does not move the body at
 * the same time.
 */
using Skyleap.Engine;
using Skyleap.Engine.Navigation;
using Skyleap.Engine.Tweening;
using Skyleap.Game.Tests.PlayFlow;
using XJBot;

namespace Skyleap.Game.Tests.Racing;

public class IdleWandererTests
{
    // What a wanderer must never stand on: the run-up with its pad and the stands around the plaza.
    static readonly string[] KeepOff =
    [
        "SuperJumpRunUp/Track", "SuperJumpRunUp/LaunchPad", "WingShop/Base", "RebornStand/Base",
        "EggStands/Egg_0/Base", "EggStands/Egg_1/Base", "EggStands/Egg_2/Base",
    ];

    static List<IdlePlayerBot_VQ> Wanderers()
    {
        var list = new List<IdlePlayerBot_VQ>();
        EngineObject.FindObjectsOfType(list);
        return list;
    }

    static NavMeshAgent Agent(IdlePlayerBot_VQ bot) => bot.agentController!.Agent!;

    /// <summary>
    /// Builds a world-space box for each stand from its position and half its scale, which presumes
    /// a centred unit shape that is not rotated. Abs keeps Min below Max if a scale is negative. A
    /// renamed stand fails the NotNull check instead of silently dropping out of the test.
    /// </summary>
    static List<(Vector3 Min, Vector3 Max)> KeepOffAreas()
    {
        var plaza = GameObject.Find("Plaza")!.Transform;
        var areas = new List<(Vector3, Vector3)>();
        foreach (var path in KeepOff)
        {
            var t = plaza.Find(path);
            Assert.NotNull(t);
            var half = Vector3.Abs(t!.LossyScale) * 0.5f;
            areas.Add((t.Position - half, t.Position + half));
        }
        return areas;
    }

    /// <summary>
    /// Compares X and Z only, so a bot above or below a stand counts as inside; a point exactly on
    /// the edge does not.
    /// </summary>
    static bool Inside((Vector3 Min, Vector3 Max) area, Vector3 p) =>
        p.X > area.Min.X && p.X < area.Max.X && p.Z > area.Min.Z && p.Z < area.Max.Z;

    /// <summary>
    /// The half-metre search allows for a height difference between body and mesh; the real limit
    /// is the second check, which permits less than 5 cm of sideways distance to the nearest mesh
    /// point.
    /// </summary>
    static void AssertOnMesh(IdlePlayerBot_VQ bot)
    {
        var p = bot.Transform.Position;
        Assert.True(NavMesh.SamplePosition(p, out var hit, 0.5f, NavMesh.AllAreas), $"{bot.Name} off the mesh at {p}");
        Assert.True(Vector3.Distance(hit.Position with { Y = 0 }, p with { Y = 0 }) < 0.05f, $"{bot.Name} off the mesh at {p}");
    }

    /// <summary>
    /// Measures on the ground plane and accepts any of the bot's points, because the test cannot
    /// tell which one the pick was made around. The extra half metre is slack on top of walkRadius.
    /// </summary>
    static void AssertNearAPoint(IdlePlayerBot_VQ bot, Vector3 destination)
    {
        float radius = bot.agentController!.walkRadius;
        Assert.Contains(bot.movePoints, m => Vector3.Distance(m.Position with { Y = 0 }, destination with { Y = 0 }) <= radius + 0.5f);
    }

    [Fact]
    public void Wanderers_dress_up_then_walk_to_reachable_spots_near_their_points_pause_and_stay_on_the_mesh_off_the_stands()
    {
        using var f = new PlayFlowFixture();
        var bots = Wanderers();
        Assert.Equal(4, bots.Count);
        // All four have to be ready within ten frames; the dress checks below read models and
        // agents that may not exist before that.
        Assert.True(f.Host.StepUntil(() => bots.All(b => b.isInitialized), 10));
        var skins = f.Dm.ShopSkins!.Datas;
        var keepOff = KeepOffAreas();
        foreach (var b in bots)
        {
            var g = b.graphic!;
            // Compares by prefix because an instantiated model may carry a suffix after the
            // prefab's name.
            Assert.Contains(skins, s => s is SkinData_VQ { ModelPrefab: { } m } && g.Model!.Name.StartsWith(m.Name));
            Assert.NotNull(g.CurrentWing);
            Assert.NotNull(g.Model!.WingModel);
            Assert.Equal(AnimationState.Locomotion, g.Animator!.CurrentState);
            Assert.True(b.agentController!.isActivated);
            Assert.Equal(Agent(b).Speed, b.controller!.speed);
        }

        var path = new NavMeshPath();
        // The destinations held at the start are the baseline, so picks counts the changes seen
        // from here on and not the first target.
        var last = bots.Select(b => Agent(b).Destination).ToArray();
        var picks = new int[bots.Count];
        var walked = new float[bots.Count];
        var from = bots.Select(b => b.Transform.Position).ToArray();
        bool sawIdle = false, sawWalk = false;
        // 2400 frames give each bot time for several rounds of walking and pausing, as the minimum
        // of three picks below requires.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            f.Host.Step();
            for (int i = 0; i < bots.Count; i++)
            {
                var b = bots[i];
                var p = b.Transform.Position;
                walked[i] += Vector3.Distance(from[i], p);
                from[i] = p;
                // The mesh search runs on every tenth frame, while the stands are checked on each
                // one, so that even a brief step onto a stand is caught.
                if (frame % 10 == 0) AssertOnMesh(b);
                foreach (var area in keepOff) Assert.False(Inside(area, p), $"{b.Name} on a stand or the run-up at {p}");
                float speed = b.graphic!.Animator!.MoveSpeed;
                sawIdle |= speed < 0.05f;
                sawWalk |= speed > 0.95f;
                var destination = Agent(b).Destination;
                // A new pick is recognised by a changed destination, and the checks that follow
                // run once per pick, not once per frame.
                if (destination == last[i]) continue;
                last[i] = destination;
                picks[i]++;
                AssertNearAPoint(b, destination);
                // Calculated from where the bot stands at that moment. A partial path would mean
                // that the spot cannot be reached, so the status must be complete.
                Assert.True(NavMesh.CalculatePath(p, destination, NavMesh.AllAreas, path));
                Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            }
        }
        // Both extremes must be seen at least once: a bot that never rests or never reaches full
        // stride would pass the position checks alone.
        Assert.True(sawIdle && sawWalk, $"idle {sawIdle}, walk {sawWalk}");
        for (int i = 0; i < bots.Count; i++)
        {
            Assert.True(picks[i] >= 3, $"{bots[i].Name} picked {picks[i]} spots");
            Assert.True(walked[i] > 8f, $"{bots[i].Name} walked {walked[i]} m");
        }
    }

    [Fact]
    public void Arriving_starts_a_fresh_pause_even_when_the_last_one_ran_out_during_the_walk()
    {
        using var f = new PlayFlowFixture();
        var bot = Wanderers()[0];
        Assert.True(f.Host.StepUntil(() => bot.isInitialized, 10));
        // Equal bounds take the randomness out of the pause, so it can be measured against exactly
        // 2 s.
        bot.changePositionCaller.SetTime(2f, 2f);
        bot.agentController!.SetDestination(bot.Transform.Position + new Vector3(0, 0, 2.5f));
        Assert.True(f.Host.StepUntil(() => bot.isMoving, 60));
        // The pause set at the last stop is long gone by the time it arrives.
        bot.changePositionCaller.SetNextTime(0f);
        Assert.True(f.Host.StepUntil(() => !bot.isMoving, 60 * 10));
        float stoppedAt = Time.GameTime;
        var arrived = Agent(bot).Destination;
        Assert.True(f.Host.StepUntil(() => Agent(bot).Destination != arrived, 60 * 5));
        float pause = Time.GameTime - stoppedAt;
        // Had arrival kept the expired timer, the next destination would follow at once and the
        // pause would be close to zero. The window leaves a little room for whole frames around
        // the 2 s.
        Assert.InRange(pause, 1.95f, 2.1f);
        Assert.Equal(0f, bot.graphic!.Animator!.MoveSpeed, 0.05f);
    }

    [Fact]
    public void Switched_off_and_on_again_it_waits_again_but_dresses_up_only_once_and_wanders_on()
    {
        using var f = new PlayFlowFixture();
        var bot = Wanderers()[1];
        Assert.True(f.Host.StepUntil(() => bot.isInitialized, 10));
        var model = bot.graphic!.Model;
        var wing = bot.graphic.CurrentWing;
        // Counts model changes during the switch only; together with the Same checks it shows that
        // the bot kept its outfit rather than putting on an equal one.
        int changes = 0;
        Action<CharacterModel_VQ> changed = _ => changes++;
        bot.graphic.OnChangeModel += changed;
        bot.GameObject.SetActive(false);
        f.Host.Step(5);
        bot.GameObject.SetActive(true);
        f.Host.Step(5);
        bot.graphic.OnChangeModel -= changed;
        Assert.Equal(0, changes);
        Assert.Same(model, bot.graphic.Model);
        Assert.Same(wing, bot.graphic.CurrentWing);
        var start = bot.Transform.Position;
        // Measured from the position after the switch, so distance walked earlier cannot satisfy
        // it.
        Assert.True(f.Host.StepUntil(() => Vector3.Distance(start, bot.Transform.Position) > 1f, 60 * 15));
        AssertOnMesh(bot);
    }

    [Theory]
    [InlineData(250f, 100f)]
    [InlineData(100f, 100f)]
    [InlineData(4f, 4f)]
    public void The_ladder_speed_is_capped_at_set_up(float set, float expected)
    {
        using var f = new PlayFlowFixture();
        var template = Resources.Load<GameObject>("Prefabs/Bots/IdlePlayerBot")!;
        var bot = EngineObject.Instantiate(template).GetComponent<IdlePlayerBot_VQ>()!;
        // Set straight after instantiation, before the bot's set-up has run in a later frame,
        // because the cap is applied there: 250 comes down to 100, while 4 stays as it is.
        bot.climbLadderSpeed = set;
        Assert.True(f.Host.StepUntil(() => bot.isInitialized, 10));
        Assert.Equal(expected, bot.climbLadderSpeed);
    }

    [Theory]
    [InlineData(ClimbLinkType.Lader)]
    [InlineData(ClimbLinkType.Normal)]
    public void Any_climb_link_is_climbed_as_a_ladder_up_to_the_climb_point_and_on_to_the_far_end(ClimbLinkType type)
    {
        using var f = new PlayFlowFixture();
        var bot = Wanderers()[2];
        Assert.True(f.Host.StepUntil(() => bot.isInitialized, 10));
        // The crossing itself is under test: the agent lets go of the body as it does on a link.
        bot.agentController!.Active(false);
        var foot = bot.Transform.Position;
        var link = new GameObject("Wall");
        var climb = link.AddComponent<ClimbLink>();
        climb.ClimbType = type;
        var top = new GameObject("Top").Transform;
        // The climb point lies 2.5 up and 1.2 ahead of the foot, with the destination 1 further on
        // at the same height. A bot that cut straight through to a lower path would fail the
        // height check below.
        top.Position = foot + new Vector3(0, 2.5f, 1.2f);
        climb.ClimbPoint = top;
        var destination = top.Position + new Vector3(0, 0, 1f);
        bool finished = false;
        bool sawLadder = false;
        float highest = foot.Y;
        // Called directly in place of an agent reaching a link. The callback is how the bot
        // reports that the crossing is over, so finished has to turn true before the end position
        // means anything.
        bot.controller!.OffmeshLinkAction!(destination, link, () => finished = true);
        Assert.True(bot.isDoingOffMeshLink);
        Assert.True(Tween.IsTweeningId(bot.ClimbTweenID));
        // The condition also records what it sees, because the ladder state and the highest point
        // occur in the middle of the climb and cannot be read afterwards.
        Assert.True(f.Host.StepUntil(() =>
        {
            sawLadder |= bot.graphic!.Animator!.CurrentState == AnimationState.ClimbLadder;
            highest = MathF.Max(highest, bot.Transform.Position.Y);
            return finished;
        }, 60 * 10));
        Assert.True(sawLadder);
        Assert.False(bot.isDoingOffMeshLink);
        Assert.True(highest >= top.Position.Y - 0.01f);
        Assert.True(Vector3.Distance(destination, bot.Transform.Position) < 0.01f);
        Assert.Equal(AnimationState.Locomotion, bot.graphic!.Animator!.CurrentState);
    }

    [Fact]
    public void A_link_without_a_climb_is_jumped_by_the_agent_controller()
    {
        using var f = new PlayFlowFixture();
        var bot = Wanderers()[3];
        Assert.True(f.Host.StepUntil(() => bot.isInitialized, 10));
        bot.agentController!.Active(false);
        var destination = bot.Transform.Position + new Vector3(0, 0, 2f);
        bool finished = false;
        // The link object has no ClimbLink, so the action hands over to the controller's jump;
        // isJumping is set and the bot's own climb flag stays false.
        bot.controller!.OffmeshLinkAction!(destination, new GameObject("Gap"), () => finished = true);
        Assert.True(bot.controller.isJumping);
        Assert.False(bot.isDoingOffMeshLink);
        Assert.True(f.Host.StepUntil(() => finished, 60 * 5));
        Assert.True(Vector3.Distance(destination, bot.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_world_load_brings_a_new_set_of_wanderers_that_walk_the_new_plaza()
    {
        using var f = new PlayFlowFixture();
        // The old bots are held on to so that their destruction can be checked after the load; the
        // new ones need a fresh search.
        var old = Wanderers();
        Assert.True(f.Host.StepUntil(() => old.All(b => b.isInitialized), 10));
        f.Loader.LoadWorld(f.Dm.Worlds!.Datas[1]);
        Assert.True(f.WaitLoaded("world_2"));
        Assert.All(old, b => Assert.True(b.IsDestroyed));
        var bots = Wanderers();
        Assert.Equal(4, bots.Count);
        Assert.True(f.Host.StepUntil(() => bots.All(b => b.isInitialized), 60));
        var start = bots.Select(b => b.Transform.Position).ToArray();
        // How far each got at most: a wanderer may well stroll out and come back near where it began.
        var farthest = new float[bots.Count];
        for (int frame = 0; frame < 600; frame++)
        {
            f.Host.Step();
            for (int i = 0; i < bots.Count; i++)
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(start[i], bots[i].Transform.Position));
        }
        // The checks run after the walk, so they cover where each bot ended and its current
        // target, not every frame as in the first test.
        for (int i = 0; i < bots.Count; i++)
        {
            AssertOnMesh(bots[i]);
            Assert.True(farthest[i] > 0.5f, $"{bots[i].Name} stood still");
            AssertNearAPoint(bots[i], Agent(bots[i]).Destination);
        }
    }
}
