/*
 * Checks the HUD that warns of danger: boss bar, police radar, electric timer, damage flash and
 * countdown text. Most tests find the real HUD part in a PlayFlowFixture, trigger it through a
 * bare boss, bot or hand made on the spot, and step the host to compare what is drawn at chosen
 * moments. Because the parts animate, the waits are picked to land inside or just after a phase,
 * and changing a duration can move a check into the wrong one.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension;

namespace Skyleap.Game.Tests.Hands;

public class HazardHudTests
{
    /// <summary>
    /// Includes inactive objects, so a HUD part that is hidden at the start is found as well.
    /// </summary>
    static T Find<T>() where T : class => EngineObject.FindObjectOfType<T>(true)!;

    [Fact]
    public void The_boss_bar_shows_with_the_name_eases_down_on_hits_and_hides_at_the_end()
    {
        using var f = new PlayFlowFixture();
        var bar = Find<BossHPBar_VQ>();
        var group = bar.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        var boss = new GameObject("Boss").AddComponent<Boss_VQ>();
        (boss.totalHP, boss.nameBoss) = (3, "Scrap Robot");
        f.Host.Step();
        boss.Ready();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, group.Alpha, 2);
        Assert.Equal("Scrap Robot", bar.nameText!.Text);
        Assert.Equal(1f, bar.progressImage!.FillAmount);
        boss.TakeDamage();
        f.Host.Step(3);
        float early = bar.progressImage.FillAmount;
        // One hit of three leaves a target of about 0.667. Three frames later the fill must still
        // be above it but already below 1, which tells easing from a jump.
        Assert.InRange(early, 0.67f, 0.99f);
        f.Host.StepSeconds(3f);
        Assert.Equal(2f / 3f, bar.progressImage.FillAmount, 2);
        f.Gm.Replay();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0f, group.Alpha, 2);
    }

    /// <summary>
    /// Both distances end in one half, which separates the rounding rules: to even gives 12 and 14,
    /// while rounding halves up would give 13 and 14.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12m")]
    [InlineData(13.5f, "14m")]
    public void A_bot_straight_ahead_sits_at_the_top_of_the_radar_with_its_distance_rounded_to_even(float distance, string shown)
    {
        using var f = new PlayFlowFixture();
        var player = f.Player.Transform;
        var cam = Camera.Main!.Transform;
        // The camera's forward is flattened to the ground before it is normalised, so a tilted
        // camera changes neither the bot's distance nor its height.
        var ahead = new Vector3(cam.Forward.X, 0f, cam.Forward.Z);
        var bot = new GameObject("Police").AddComponent<PlayerTriggerArea_VQ>();
        bot.Transform.Position = player.Position + Vector3.Normalize(ahead) * distance;
        Radar.OnBotEnterRange(bot, null);
        f.Host.Step();
        var icon = Icons().Single();
        Assert.Equal(shown, icon.distanceText!.Text);
        var pos = icon.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.Equal(0f, pos.X, 1);
        Assert.Equal(icon.max, pos.Y, 1);
        Assert.Equal(90f, icon.arrow!.LocalEulerAngles.Z, 1);
        Assert.False(icon.warningGroup!.ActiveSelf);
        // The same bot is brought in to 3 units, so the warning and its colour must come from the
        // distance alone.
        bot.Transform.Position = player.Position + Vector3.Normalize(ahead) * 3f;
        f.Host.Step();
        Assert.True(icon.warningGroup.ActiveSelf);
        Assert.Equal(icon.warningColor, icon.distanceText.Color);
    }

    [Fact]
    public void Leaving_a_bots_area_takes_away_exactly_its_icon_and_a_bot_that_is_gone_loses_its_own()
    {
        using var f = new PlayFlowFixture();
        var a = new GameObject("PoliceA").AddComponent<PlayerTriggerArea_VQ>();
        var b = new GameObject("PoliceB").AddComponent<PlayerTriggerArea_VQ>();
        var c = new GameObject("PoliceC").AddComponent<PlayerTriggerArea_VQ>();
        // The three bots share one position, so an icon can be told from the others just by the
        // bot it follows, not by where it is drawn.
        foreach (var bot in new[] { a, b, c })
        {
            bot.Transform.Position = f.Player.Transform.Position + new Vector3(0f, 0f, 5f);
            Radar.OnBotEnterRange(bot, null);
        }
        f.Host.Step();
        Assert.Equal(3, Icons().Count);
        // Every icon hears the bot leave, as from the police bot's own event.
        foreach (var icon in Icons()) icon.OnBotOutRange(b.InstanceId);
        Assert.Equal(new[] { "PoliceA", "PoliceC" }, Icons().Select(i => i.follower!.GameObject.Name).OrderBy(n => n));
        // This bot sends no leave event. Its icon has to notice by itself, on the next frame, that
        // the followed object is inactive.
        c.GameObject.SetActive(false);
        f.Host.Step();
        Assert.Equal("PoliceA", Icons().Single().follower!.GameObject.Name);
    }

    [Fact]
    public void The_electric_timer_drains_its_fill_on_game_time_holds_through_a_pause_and_goes_when_the_charge_ends()
    {
        using var f = new PlayFlowFixture();
        var timer = Find<ElectricTimer_VQ>();
        var count = timer.countDown!;
        Assert.False(count.GameObject.ActiveSelf);
        var hand = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Hands/Hand_Right_Power")!).GetComponent<GrabHand_VQ>()!;
        f.Host.Step();
        hand.ActiveElectric(3f);
        f.Host.Step();
        Assert.True(count.GameObject.ActiveSelf);
        Assert.Equal("3s", count.timeText!.Text);
        f.Host.StepSeconds(1.5f);
        float fill = count.progressImage!.FillAmount;
        // Half of the 3 seconds is gone, so the fill should be near 0.5; the range leaves room for
        // frame steps.
        Assert.InRange(fill, 0.4f, 0.6f);
        Assert.Equal("2s", count.timeText.Text);
        ZQEManager.Ins.Pause();
        // Longer than the 1.5 seconds of charge left, so a timer that ignored the pause would have
        // run out here.
        f.Host.StepSeconds(4f);
        Assert.True(count.GameObject.ActiveSelf);
        Assert.Equal(fill, count.progressImage.FillAmount, 3);
        ZQEManager.Ins.UnPause();
        f.Host.StepSeconds(1.7f);
        Assert.False(count.GameObject.ActiveSelf);
        Assert.False(hand.ElectricActivated);
    }

    [Fact]
    public void The_damage_flash_rises_stays_and_fades()
    {
        using var f = new PlayFlowFixture();
        var flash = Find<TakeDamageEffect_VQ>();
        var image = flash.effectImage!;
        Assert.Equal(0f, image.Color.A);
        flash.Play();
        f.Host.StepSeconds(flash.timeAppear + 0.05f);
        Assert.Equal(1f, image.Color.A, 2);
        // The check before this falls 0.05 seconds into the stay phase. This wait covers the rest
        // of it and the whole fade, with a small margin.
        f.Host.StepSeconds(flash.timeStay + flash.timeDisapear + 0.1f);
        Assert.Equal(0f, image.Color.A, 2);
    }

    [Fact]
    public void A_world_countdown_of_three_seconds_reads_three_then_one_and_finishes_once()
    {
        using var f = new PlayFlowFixture();
        var go = new GameObject("Countdown");
        var text = go.AddComponent<WorldText>();
        var countdown = go.AddComponent<TMPCountdown_VQ>();
        countdown.timeText = text;
        int finished = 0;
        countdown.CountDown(3f, () => finished++);
        f.Host.Step();
        Assert.Equal("3", text.Text);
        // About a tenth of a second remains, yet the text reads 1: the countdown rounds up and
        // does not show 0 early.
        f.Host.StepSeconds(2.9f);
        Assert.Equal("1", text.Text);
        // Runs well past zero, so a callback fired again on later frames would be counted too.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1, finished);
    }

    static BotIconManager_VQ Radar => EngineObject.FindObjectOfType<BotIconManager_VQ>(includeInactive: true)!;

    /// <summary>
    /// Returns a fresh list, so a caller can loop over it while icons are being sent back to the
    /// pool.
    /// </summary>
    static List<BotIcon_VQ> Icons()
    {
        var all = new List<BotIcon_VQ>();
        EngineObject.FindObjectsOfType(all);
        all.RemoveAll(i => i.IsInPool || !i.GameObject.ActiveInHierarchy);
        return all;
    }
}
