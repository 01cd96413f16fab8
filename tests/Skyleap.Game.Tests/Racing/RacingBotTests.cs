/*
 * Tests the racing bots from connecting to leaving: names and numbers, waypoint runs, rests,
 * deaths, the leaderboard and its notices, and world loads. ParkourBotManager creates and removes
 * racers by itself while IsOn is true. Tests that need a known field therefore set IsOn to false
 * first, then call ClearBots, and create their own racers with CreateBot. From there they change a
 * racer's state through its StateMachine or let it run, stepping the host until the expected
 * effect shows.
 */
using Skyleap.Engine.UI;
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using XJBot;

namespace Skyleap.Game.Tests.Racing;

public class RacingBotTests
{
    static ParkourBotManager Bots => ParkourBotManager.Ins!;

    [Fact]
    public void Racers_connect_under_names_and_keep_their_number_between_the_bounds()
    {
        using var f = new PlayFlowFixture();
        f.Host.StepSeconds(2f);
        // Starts from an empty field so that the manager has to refill it, which gives the notice
        // handler connections to record.
        Bots.ClearBots();
        var notices = new List<(string, bool)>();
        Action<string, bool> note = (n, c) => notices.Add((n, c));
        ParkourBotManager.OnConnectNotify += note;
        try
        {
            Assert.True(f.Host.StepUntil(() => Bots.createdBots.Count >= Bots.minBotNum, 30));
            var names = Bots.NameDatas!.Names;
            Assert.All(Bots.createdBots, b => Assert.Contains(b.Profile.Name, names));
            Assert.All(Bots.createdBots, b => Assert.Equal(b.Profile.Name, b.nameText!.Text));
            Assert.Contains(notices, n => n.Item2);
            for (int i = 0; i < 60 * 40; i++)
            {
                f.Host.Step();
                // The lower bound is zero here because racers may leave during the run; going
                // above maxBotNum is never allowed, not even for one frame.
                Assert.InRange(Bots.createdBots.Count, 0, Bots.maxBotNum);
            }
            // One below the minimum is accepted, since a racer may have just left without its
            // replacement having arrived.
            Assert.InRange(Bots.createdBots.Count, Bots.minBotNum - 1, Bots.maxBotNum);
        }
        finally
        {
            ParkourBotManager.OnConnectNotify -= note;
        }
    }

    [Fact]
    public void Connected_racers_never_share_a_name_while_a_free_one_is_left()
    {
        using var f = new PlayFlowFixture();
        Bots.IsOn = false;
        Bots.ClearBots();
        var saved = Bots.NameDatas;
        // Exactly as many names as racers: with three connected, no name is free and each must
        // have been used once.
        Bots.NameDatas = new NameDatas { Names = new List<string> { "Ada", "Bo", "Cy" } };
        try
        {
            // Names are drawn at random, so a single round could come out distinct by luck; twenty
            // rounds make a repeat very likely to show.
            for (int round = 0; round < 20; round++)
            {
                Bots.ClearBots();
                for (int i = 0; i < 3; i++) Bots.CreateBot(new AreaIndex(0, 3));
                var names = Bots.createdBots.Select(b => b.Profile.Name).ToList();
                Assert.Equal(3, names.Distinct().Count());
            }
            // With all three names taken, the fourth racer is still created and shares one from
            // the list.
            var fourth = Bots.CreateBot(new AreaIndex(0, 3))!;
            Assert.Contains(fourth.Profile.Name, Bots.NameDatas.Names);
        }
        finally
        {
            Bots.ClearBots();
            Bots.NameDatas = saved;
        }
    }

    [Fact]
    public void A_racer_walks_the_waypoints_of_its_stage_and_moves_on_to_the_next()
    {
        using var f = new PlayFlowFixture();
        Bots.IsOn = false;
        Bots.ClearBots();
        var bot = Bots.CreateBot(new AreaIndex(0, 3))!;
        // No fake failures or rests: the run itself is under test.
        bot.CalculationConfigs = new XJBotCalculationConfig { MoveSpeed = 5f };
        var area = ParkourAreaManager.Ins!.GetArea(0);
        // Creation must register the racer on both sides: it knows its area, and the area lists it
        // among its connected bots.
        Assert.Same(area, bot.CurrentArea);
        Assert.Contains(bot, area.connectedBots);
        Assert.All(area.links, l => Assert.True(l.Enabled));
        var start = bot.Transform.Position;
        var groupsSeen = new HashSet<AreaPointGroup>();
        bool moved = false;
        for (int i = 0; i < 60 * 60 && bot.Profile.Stage < 1; i++)
        {
            // Applied again before each step, so that ratios or timers changed during the run
            // cannot bring in a random death or rest.
            NoFailures(bot);
            f.Host.Step();
            if (bot.CurrentPointGroup != null) groupsSeen.Add(bot.CurrentPointGroup);
            if (Vector3.Distance(start, bot.Transform.Position) > 3f) moved = true;
        }
        Assert.True(moved);
        // Reaching stage 1 alone would not prove that the waypoints were used; at least three
        // different groups show that the racer followed them.
        Assert.True(groupsSeen.Count >= 3, $"only {groupsSeen.Count} groups");
        Assert.Equal(1, bot.Profile.Stage);
        Assert.Same(ParkourAreaManager.Ins.GetArea(1), bot.CurrentArea);
        Assert.True(bot.Transform.Position.Z > 25f, $"at {bot.Transform.Position}");
    }

    [Fact]
    public void A_racer_rests_then_runs_on()
    {
        using var f = new PlayFlowFixture();
        Bots.IsOn = false;
        Bots.ClearBots();
        var bot = Bots.CreateBot(new AreaIndex(0, 3))!;
        bot.StateMachine.ChangeState<RestState>();
        Assert.True(bot.IsResting);
        // One second more than the longest rest the configuration allows, so the check does not
        // depend on the length that was drawn.
        f.Host.StepSeconds(bot.config!.maxTimeRest + 1f);
        Assert.False(bot.IsResting);
        Assert.IsType<MoveState>(bot.StateMachine.CurrentState);
    }

    [Fact]
    public void A_fall_ends_on_dead_ground_then_the_racer_revives_at_its_stage_start_and_leaves_after_too_many_deaths()
    {
        using var f = new PlayFlowFixture();
        Bots.IsOn = false;
        Bots.ClearBots();
        var bot = Bots.CreateBot(new AreaIndex(0, 3))!;
        int disconnects = 0;
        Action<ParkourBot> gone = _ => disconnects++;
        bot.OnDisconnect += gone;
        var area = bot.CurrentArea!;
        var point = FirstSuicidePoint(area)!;
        Assert.Equal(SuicideType.Fall, point.SuicideType);
        // Assigned before the state change because the state heads for this point.
        bot.suicidePoint = point;
        bot.StateMachine.ChangeState<SuicideState>();
        Assert.True(f.Host.StepUntil(() => bot.IsSuiciding, 60 * 20));
        float lowest = float.MaxValue;
        // Follows the fall while waiting for its end: the lowest height must be recorded on the
        // way, since the revive lifts the racer up again.
        Assert.True(f.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, bot.Transform.Position.Y);
            return !bot.isAlive;
        }, 60 * 12));
        Assert.True(lowest < -6f, $"lowest {lowest}");
        Assert.IsType<DieState>(bot.StateMachine.CurrentState);
        Assert.Equal(1, bot.dieCount);
        Assert.True(f.Host.StepUntil(() => bot.isAlive, 60 * 5));
        // The racer is back near the start of its stage and on the ground, not left at the place
        // where it fell.
        Assert.True(bot.Transform.Position.Z < 6f && bot.Transform.Position.Y > -1f, $"revived at {bot.Transform.Position}");
        // Puts the racer one death short of the limit: if maxDie were 5, the count would be 4 and
        // the next death would make it 5, after which it leaves instead of reviving.
        bot.dieCount = bot.config!.maxDie - 1;
        bot.Die();
        Assert.True(f.Host.StepUntil(() => disconnects == 1, 60 * 6));
        // Leaving has to clear every link: out of the manager's list, back in the pool and off the
        // area's list. Otherwise a reused racer would still be counted in its old place.
        Assert.DoesNotContain(bot, Bots.createdBots);
        Assert.True(bot.IsInPool);
        Assert.DoesNotContain(bot, area.connectedBots);
    }

    [Fact]
    public void A_crash_runs_straight_on_then_dies()
    {
        using var f = new PlayFlowFixture();
        Bots.IsOn = false;
        Bots.ClearBots();
        var bot = Bots.CreateBot(new AreaIndex(0, 3))!;
        var spot = new GameObject("Crash").AddComponent<BotSuicidePoint>();
        spot.SuicideType = SuicideType.Crash;
        spot.CrashDistance = 0.5f;
        // Placed at the racer's own position, so it does not have to travel to the point first and
        // the distance measured below is the crash run itself.
        spot.Transform.Position = bot.Transform.Position;
        bot.suicidePoint = spot;
        bot.StateMachine.ChangeState<SuicideState>();
        var from = bot.Transform.Position;
        Assert.True(f.Host.StepUntil(() => !bot.isAlive, 60 * 3));
        Assert.True(Vector3.Distance(from, bot.Transform.Position) >= 0.5f);
    }

    [Fact]
    public void Reaching_a_room_raises_the_players_stage_and_sends_two_racers_from_it()
    {
        using var f = new PlayFlowFixture();
        // The first room's own racers finish arriving before this room is reached.
        f.Host.StepSeconds(2f);
        Bots.IsOn = false;
        Bots.ClearBots();
        int reached = 0;
        Action<RoomData_VQ> count = _ => reached++;
        CheckPoint_VQ.OnReachRoom += count;
        f.Enter(2);
        CheckPoint_VQ.OnReachRoom -= count;
        Assert.Equal(1, reached);
        var player = JumperBotManager_VQ.Ins!.playerProfile!;
        Assert.Equal(2, player.Stage);
        // The first racer comes at once and the second after a delay, which the 1.6 s step covers.
        // It starts from the player's stage 2 with an end two areas further on, at 4.
        Assert.Single(Bots.createdBots);
        Assert.Equal(2, Bots.createdBots[0].Profile.Stage);
        Assert.Equal(4, Bots.createdBots[0].CurrentAreaIndex.End);
        f.Host.StepSeconds(1.6f);
        Assert.Equal(2, Bots.createdBots.Count);
    }

    [Fact]
    public void The_leaderboard_ranks_by_stage_and_shows_connects_and_disconnects()
    {
        using var f = new PlayFlowFixture();
        Bots.IsOn = false;
        Bots.ClearBots();
        var player = JumperBotManager_VQ.Ins!.playerProfile!;
        player.Stage = 3;
        var ahead = Bots.CreateBot(new AreaIndex(4, 6))!;
        var level = Bots.CreateBot(new AreaIndex(3, 6))!;
        // Both are at stage 3, so the time decides: the racer got there one second earlier and
        // ranks above the player.
        level.Profile.LastTimeUpdate = player.LastTimeUpdate - 1f;
        var rank = EngineObject.FindObjectOfType<RankUI>()!;
        rank.UpdateRank();
        var rows = rank.rankItems!.usingItems;
        Assert.Equal(3, rows.Count);
        Assert.Same(ahead.Profile, rows[0].HoldingData);
        Assert.Same(level.Profile, rows[1].HoldingData);
        Assert.Same(player, rows[2].HoldingData);
        // Stages count from zero but are shown from one, so the player's stage 3 reads "4".
        Assert.Equal("4", rows[2].stageText!.Text);
        Assert.Equal("YOU", rows[2].nameText!.Text);
        // The first row shows its picture in place of the order number.
        Assert.False(rows[0].orderText!.GameObject.ActiveSelf);
        Assert.True(rows[0].topImage!.GameObject.ActiveSelf);

        level.Disconnect();
        f.Host.StepSeconds(1.2f);
        var notice = Children<ConnectText>(rank).Single(t => t.text!.Text.Contains("DISCONNECTED"));
        Assert.Equal(level.Profile.Name.ToUpperInvariant() + " DISCONNECTED", notice.text!.Text);
        Assert.Equal(1f, notice.text.Color.R);
        Assert.Equal(0f, notice.text.Color.G);
        f.Host.StepSeconds(2.5f);
        Assert.True(notice.IsInPool);
        Bots.IsOn = true;
        // The leading space matters: "ANN DISCONNECTED" also ends in "CONNECTED", but not in "
        // CONNECTED".
        Assert.True(f.Host.StepUntil(() => Children<ConnectText>(rank).Any(t => t.text!.Text.EndsWith(" CONNECTED")), 60 * 20));
    }

    [Fact]
    public void Notices_that_arrive_together_stand_one_under_another_and_a_freed_line_is_taken_again()
    {
        using var f = new PlayFlowFixture();
        Bots.IsOn = false;
        Bots.ClearBots();
        var rank = EngineObject.FindObjectOfType<RankUI>()!;
        // Gives notices from the start time to go away, so the lines counted below belong to this
        // test alone.
        f.Host.StepSeconds(3f);
        Assert.Empty(Children<ConnectText>(rank));
        rank.PushNotification("Ann", true);
        rank.PushNotification("Bob", false);
        rank.PushNotification("Cid", true);
        f.Host.Step();
        var lines = Children<ConnectText>(rank).Select(t => t.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToList();
        Assert.Equal(3, lines.Distinct().Count());
        // Lines are 44 apart: three notices stand 0, -44 and -88 from the top one, and each leaves
        // a remainder of 0.
        Assert.All(lines, y => Assert.Equal(0f, (y - lines.Max()) % 44f, 2));
        f.Host.StepSeconds(3f);
        Assert.Empty(Children<ConnectText>(rank));
        rank.PushNotification("Dee", true);
        f.Host.Step();
        // The highest Y is the top line; a new notice must take it again rather than continue
        // below the ones that have gone.
        Assert.Equal(lines.Max(), Children<ConnectText>(rank).Single().GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Bots.IsOn = true;
    }

    [Fact]
    public void A_world_load_sends_the_racers_away_and_they_return_in_the_new_world()
    {
        using var f = new PlayFlowFixture();
        Assert.True(f.Host.StepUntil(() => Bots.createdBots.Count >= Bots.minBotNum, 30));
        var w2 = f.Dm.Worlds!.Datas[1];
        f.Loader.LoadWorld(w2);
        f.Host.Step(2);
        Assert.False(Bots.IsOn);
        Assert.Empty(Bots.createdBots);
        Assert.True(f.WaitLoaded("world_2"));
        // Both sides must hold the very same list, so a manager still pointing at the old world's
        // areas fails here.
        Assert.Same(f.Rooms.areas, ParkourAreaManager.Ins!.areas);
        Assert.Equal(7, ParkourAreaManager.Ins.TotalArea);
        Assert.True(f.Host.StepUntil(() => Bots.createdBots.Count >= Bots.minBotNum, 30));
        Assert.All(Bots.createdBots, b => Assert.Contains(b.CurrentArea!, f.Rooms.areas));
    }

    /// <summary>
    /// Passing false leaves inactive children out, so the results are the components showing at
    /// that moment.
    /// </summary>
    static List<T> Children<T>(Component root) where T : Component
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, false);
        return list;
    }

    /// <summary>
    /// Sets the chances to zero and also pushes both checks out to a time that never comes, so
    /// neither route can interrupt the run.
    /// </summary>
    static void NoFailures(ParkourBot bot)
    {
        bot.CalculationConfigs.DieRatio = 0f;
        bot.CalculationConfigs.RestRatio = 0f;
        bot.CheckDieDelay.SetNextTime(float.MaxValue);
        bot.CheckRestDelay.SetNextTime(float.MaxValue);
    }

    /// <summary>
    /// Takes the first group that has a point, in the order the search returns them, and gives null
    /// when the area has none.
    /// </summary>
    static BotSuicidePoint? FirstSuicidePoint(ParkourArea area)
    {
        foreach (var g in Children<AreaPointGroup>(area))
            if (g.SuicidePoints.Count > 0) return g.SuicidePoints[0];
        return null;
    }
}
