/*
 * Runs one racer per room of a world and checks that it gets from the room's start to its goal
 * without dying, dropping or leaving the course. The test loads the world if needed, clears the
 * other racers, and reads the expected course from the room's linked point groups. It then steps
 * the host frame by frame, recording what the racer does, and judges the record once the loop
 * ends.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using XJBot;

namespace Skyleap.Game.Tests.Racing;

/// <summary>Every room of a world, raced by a real racer through its race area as the world ships it.</summary>
public class RoomRaceTests
{
    static ParkourBotManager Bots => ParkourBotManager.Ins!;

    public static TheoryData<string, int> Rooms()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < 7; i++) data.Add("world_2", i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_racer_crosses_the_room_on_its_course_without_falling(string worldId, int room)
    {
        using var f = new PlayFlowFixture();
        if (f.Loader.CurrentWorld?.ID != worldId)
        {
            f.Loader.LoadWorld(f.Dm.Worlds!.Datas.First(w => w.HasSameID(worldId)));
            f.Host.Step(2);
            Assert.True(f.WaitLoaded(worldId));
        }
        Bots.IsOn = false;
        Bots.ClearBots();
        var areas = ParkourAreaManager.Ins!;
        var area = areas.GetArea(room);
        var groups = new List<AreaPointGroup>();
        // Only the first branch is followed where a group has several next ones, so the expected
        // course is a single path.
        for (var g = area.FirstPointGroup; g != null; g = g.HasNext ? g.NextGroups[0] : null) groups.Add(g);
        var goal = groups[^1].Points[0].Position;
        var roomStart = f.Room(room).Transform.Position;

        var bot = Bots.CreateBot(new AreaIndex(room, room + 1))!;
        var seen = new List<AreaPointGroup>();
        float lowest = float.MaxValue;
        bool reachedGoal = false;
        bool last = room == areas.TotalArea - 1;
        for (int i = 0; i < 60 * 90; i++)
        {
            // Repeated before each step, so a death or rest chance set again during play cannot
            // end the run by luck.
            NoFailures(bot);
            f.Host.Step();
            if (bot.CurrentPointGroup != null && (seen.Count == 0 || seen[^1] != bot.CurrentPointGroup)) seen.Add(bot.CurrentPointGroup);
            var p = bot.Transform.Position;
            lowest = MathF.Min(lowest, p.Y);
            if (MathF.Abs(p.X - goal.X) < 1f && MathF.Abs(p.Z - goal.Z) < 1f && MathF.Abs(p.Y - goal.Y) < 0.6f) reachedGoal = true;
            // The last room has no stage after it, so there the goal alone ends the run.
            if (reachedGoal && (last || bot.Profile.Stage > room)) break;
        }
        Assert.Equal(0, bot.dieCount);
        Assert.True(reachedGoal, $"stopped at {bot.Transform.Position}, short of {goal}; groups {string.Join(", ", seen.Select(g => g.GameObject.Name))}");
        // Intersect keeps the order of first visits and drops repeats and groups off the course:
        // seen g0, g1, g2, g1 against g1, g2 gives g1, g2. A skipped or misordered group fails.
        Assert.Equal(groups.Skip(1), seen.Intersect(groups.Skip(1)));
        Assert.True(lowest > roomStart.Y - 1f, $"fell to {lowest}");
        if (!last) Assert.Equal(room + 1, bot.Profile.Stage);
    }

    static void NoFailures(ParkourBot bot)
    {
        bot.CalculationConfigs.DieRatio = 0f;
        bot.CalculationConfigs.RestRatio = 0f;
        bot.CheckDieDelay.SetNextTime(float.MaxValue);
        bot.CheckRestDelay.SetNextTime(float.MaxValue);
    }
}
