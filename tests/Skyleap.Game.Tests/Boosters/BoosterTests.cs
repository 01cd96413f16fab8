/*
 * Runs each booster against the real player on the course and checks that its effect comes with
 * Boost and goes with RemoveBoost. The Effects table holds one predicate per booster ID, and the
 * theory asks the same predicate before, during and after the boost, so it must be false for an
 * unboosted player. The fact compares the table's keys with the booster list asset, so a booster
 * added to one has to be added to the other.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Character;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Boosters;

public class BoosterTests
{
    // Whether the booster's effect is on, given the player's magnet radius before any boost.
    static readonly Dictionary<string, Func<Player_VQ, float, bool>> Effects = new()
    {
        ["booster_shield"] = (p, _) => p.IsInvincible && p.shield!.ActiveSelf,
        ["booster_speed"] = (p, _) => p.IsSpeedUp,
        ["booster_magnet"] = (p, radius) => p.MagnetRadius > radius,
        ["booster_double_jump"] = (p, _) => p.DoubleJumpOn && p.maxJumpCount == 2,
        ["booster_money"] = (p, _) => p.MoneyBoostOn,
        ["booster_wins"] = (p, _) => p.WinsBoostOn,
        ["booster_jetpack"] = (p, _) => p.Graphic!.CurrentVehicle?.ID == "vehicle_jetpack" && p.IsFlying,
        ["booster_hoverbike"] = (p, _) => p.Graphic!.CurrentVehicle?.ID == "vehicle_hoverbike" && !p.IsFlying,
    };

    /// <summary>
    /// The list check below compares the asset with Effects, not with these rows, so a new booster
    /// needs its own row here to be exercised.
    /// </summary>
    [Theory]
    [InlineData("booster_shield")]
    [InlineData("booster_speed")]
    [InlineData("booster_magnet")]
    [InlineData("booster_double_jump")]
    [InlineData("booster_money")]
    [InlineData("booster_wins")]
    [InlineData("booster_jetpack")]
    [InlineData("booster_hoverbike")]
    public void A_booster_changes_the_real_player_and_its_removal_puts_it_back(string id)
    {
        using var course = new CourseFixture();
        var player = course.Player;
        // Both baselines are read before the boost: the magnet predicate compares against the
        // radius, and the last two asserts demand exactly these values back.
        float baseRadius = player.MagnetRadius;
        float baseSpeed = player.targetMoveSpeed;
        var booster = Resources.Load<Booster_VQ>("Datas/Boosters/" + id)!;
        Assert.Equal(id, booster.ID);
        Assert.True(booster.TimeUse > 0);
        Assert.False(Effects[id](player, baseRadius));

        booster.Boost(player);
        course.Host.Step(2);
        Assert.True(Effects[id](player, baseRadius), id + " is on");
        if (id is "booster_speed" or "booster_hoverbike") Assert.True(player.targetMoveSpeed > baseSpeed);

        booster.RemoveBoost(player);
        course.Host.Step(2);
        Assert.False(Effects[id](player, baseRadius), id + " is off");
        Assert.Equal(baseRadius, player.MagnetRadius);
        Assert.Equal(baseSpeed, player.targetMoveSpeed);
    }

    [Fact]
    public void Every_booster_is_listed_once_and_a_vehicle_booster_without_a_vehicle_only_logs()
    {
        using var log = new LogCapture();
        using var course = new CourseFixture();
        var list = Resources.Load<ListBooster_VQ>("Datas/_List/Boosters")!;
        // Both sides are sorted, so the order in the asset is free, while a duplicate or missing
        // ID makes the sequences differ.
        Assert.Equal(Effects.Keys.Order(), list.Datas.Select(b => b.ID).Order());
        // No vehicle is assigned; the ID is set so that the warning can be picked out of the
        // captured log.
        var empty = new VehicleBooster_VQ { ID = "booster_test" };
        empty.Boost(course.Player);
        empty.RemoveBoost(course.Player);
        Assert.Null(course.Player.Graphic!.CurrentVehicle);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("booster_test"));
    }
}
