/*
 * Exercises traps, water, scenery zones and slide triggers, each built alone at the shared Site.
 * Some tests let physics do the work by dropping the player into a volume or onto a slab; others
 * call OnPlayerEnter and OnPlayerExit directly, so that order and repetition are exact. Deaths are
 * recorded through the player's OnDie event, whose flag tells whether a revive is offered. Fields
 * are set before the contact that reads them, and timed effects are checked by stepping the host
 * past their deadlines.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class TrapTests
{
    [Theory]
    [InlineData(false, false, true, false)]  // an ordinary trap kills with a revive offer
    [InlineData(false, true, false, false)]  // a shield walks through an ordinary trap
    [InlineData(true, true, true, true)]     // a forced trap kills through the shield, no revive
    public void A_trap_kills_as_forced_and_spares_a_shield_otherwise(bool forceDie, bool shielded, bool dies, bool noRevive)
    {
        using var f = new PlayFlowFixture();
        var offers = new List<bool>();
        f.Player.OnDie += offers.Add;
        var trap = Volume<Trap_VQ>(new Vector3(0f, 1f, 0f));
        trap.forceDie = forceDie;
        trap.disapearAfterAffect = true;
        trap.trackEvent = true;
        trap.stringEventName = "spikes";
        Floor(Vector3.Zero);
        f.Player.ToggleShield(shielded);
        // The trap's box reaches from 0.5 below the floor's top to 2.5 above it, so a player
        // settling from 0.2 stays inside it.
        Drop(f, new Vector3(0f, 0.2f, 0f), 10);
        Assert.Equal(!dies, f.Player.IsAlive);
        // Single throws unless exactly one death was recorded, so it also catches a trap that
        // kills twice.
        if (dies) Assert.Equal(!noRevive, offers.Single());
        // The event and the vanishing are expected in all three cases, so a shield spares the
        // player but does not keep the trap from being used up.
        Assert.Contains(f.Events, e => e.Name == "trigger_trap" && e.Parameter("location") == "spikes");
        Assert.False(trap.GameObject.ActiveSelf);
        // A revive leaves a vanished trap off; a replay brings it back.
        f.Gm.Revive();
        Assert.False(trap.GameObject.ActiveSelf);
        f.Gm.Replay();
        Assert.True(trap.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_trap_fires_only_when_armed_and_shows_itself()
    {
        using var f = new SlabFixture();
        var shown = new GameObject("Spikes");
        var trap = Volume<HiddenTrap_VQ>(new Vector3(0f, 1f, 0f));
        trap.effect = shown;
        f.Host.Step();
        // The spikes were created active, so it is the trap that hides them during its first
        // frame.
        Assert.False(shown.ActiveSelf);
        // An unarmed trap must ignore the touch; the same call kills once isActive is set.
        trap.OnPlayerEnter(f.Player);
        Assert.True(f.Player.IsAlive);
        trap.isActive = true;
        trap.OnPlayerEnter(f.Player);
        Assert.True(shown.ActiveSelf);
        Assert.False(f.Player.IsAlive);
    }

    [Theory]
    [InlineData(false, false)]  // no offer due: dies, with a revive offer
    [InlineData(true, false)]   // offer shown and declined: dies, no revive offer
    [InlineData(true, true)]    // offer shown and taken: lives on
    public void A_trap_character_grabs_then_kills_unless_the_shield_is_taken(bool offerShown, bool taken)
    {
        using var f = new PlayFlowFixture();
        var offers = new List<bool>();
        f.Player.OnDie += offers.Add;
        if (taken) ShieldOffer.FillAds(f.Host);
        var monster = Volume<TrapCharacter_VQ>(Vector3.Zero);
        monster.animator = monster.GameObject.AddComponent<TrapCharacterAnimator_VQ>();
        monster.animator.totalPoseType = 3;
        f.Host.Step();
        // Whether an offer is due has to be settled before the grab, because the grab ends in
        // either the offer or the death.
        ShieldOffer.Due(offerShown);
        monster.OnPlayerEnter(f.Player);
        // The grab takes control from the player at once, while the kill waits for the delay.
        Assert.False(f.Player.IsActivated);
        // A second touch during the grab must not start another one; two deaths would make the
        // Single call below throw.
        monster.OnPlayerEnter(f.Player);
        // The grab lasts half a real second, pause or not.
        ZQEManager.Ins.Pause();
        f.Host.StepSeconds(0.6f);
        ZQEManager.Ins.UnPause();
        Assert.Equal(offerShown, ShieldOffer.IsOpen);
        if (offerShown && taken) ShieldOffer.Take(f.Host);
        else if (offerShown) ShieldOffer.Decline(f.Host);
        Assert.Equal(taken, f.Player.IsAlive);
        // Control comes back in every case, dead or alive, otherwise a revived or spared player
        // would stay frozen.
        Assert.True(f.Player.IsActivated);
        // A declined shield offer uses up the chance: the death that follows reports false, while
        // a death without a shield offer reports true.
        if (!taken) Assert.Equal(!offerShown, offers.Single());
        // With totalPoseType at 3 the legal poses are 0, 1 and 2. Thirty rounds give an index of
        // 3, one past the end, ample chance to show up.
        for (int i = 0; i < 30; i++)
        {
            monster.animator.Pose();
            Assert.InRange(monster.animator.PoseType, 0, 2);
        }
    }

    [Fact]
    public void A_trap_character_leaves_a_dead_player_to_the_revive_flow()
    {
        using var f = new SlabFixture();
        var monster = Volume<TrapCharacter_VQ>(Vector3.Zero);
        f.Host.Step();
        // An offer is made due on purpose, so a closed offer after the grab time shows that the
        // dead player was skipped and not that nothing was due.
        ShieldOffer.Due(true);
        f.Player.Die(true, false);
        monster.OnPlayerEnter(f.Player);
        f.Host.StepSeconds(0.6f);
        Assert.False(ShieldOffer.IsOpen);
    }

    [Fact]
    public void A_timed_trap_switches_its_deadly_part_on_at_each_beat_and_off_three_seconds_later()
    {
        using var f = new SlabFixture();
        var part = new GameObject("Blade");
        part.SetActive(false);
        var timer = new GameObject("Timer").AddComponent<TrapEffect_VQ>();
        timer.trapObject = part;
        // With a beat of 5 s the first switch-on comes at the start, not after a full wait. The
        // checks fall at 0.5 s (on), 3.7 s (off after three seconds) and 5.7 s (on again at the
        // second beat).
        timer.delayCaller = new DelayCaller(5f);
        f.Host.StepSeconds(0.5f);
        Assert.True(part.ActiveSelf);
        f.Host.StepSeconds(3.2f);
        Assert.False(part.ActiveSelf);
        f.Host.StepSeconds(2f);
        Assert.True(part.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deadly_stream_kills_with_no_revive_and_lets_a_shield_stand(bool shielded)
    {
        using var f = new SlabFixture();
        var offers = new List<bool>();
        f.Player.OnDie += offers.Add;
        // The stream is a solid slab and not a trigger, so it acts when the player lands on it;
        // the drop from 1 above gives that landing.
        var stream = Slab<DeadlyStream_VQ>(Vector3.Zero);
        f.Player.ToggleShield(shielded);
        Drop(f, new Vector3(0f, 1f, 0f));
        Assert.Equal(shielded, f.Player.IsAlive);
        // The skip flag mirrors the shield: a landing is skipped for an unshielded player and
        // counts as ordinary ground for a shielded one.
        Assert.Equal(!shielded, stream.IsSkipPlayerLanded(f.Player));
        if (!shielded) Assert.False(offers.Single());
    }

    [Fact]
    public void Water_splashes_under_a_slow_player_and_not_under_one_shooting_up()
    {
        using var f = new SlabFixture();
        var water = Volume<WaterZone_VQ>(Vector3.Zero);
        var splash = Resources.Load<GameObject>("Prefabs/Traps/Splash")!.GetComponent<RecyclableObject>()!;
        water.splashEffect = splash;
        var found = new List<RecyclableObject>();
        int Live()
        {
            // The false leaves inactive objects out, so splashes resting in the pool are not
            // counted. The test compares with the count taken beforehand, not with zero.
            EngineObject.FindObjectsOfType(found, false);
            return found.Count(r => r.PoolName == "Splash");
        }
        int before = Live();
        water.OnPlayerEnter(f.Player);
        Assert.Equal(before + 1, Live());
        // A positive fall velocity is upward here. No frame runs between the two touches, so the
        // first splash is still live and the count must stay at one more than before.
        f.Player.Mover!.SetFallVelocity(12f);
        water.OnPlayerEnter(f.Player);
        Assert.Equal(before + 1, Live());
    }

    [Fact]
    public void Overlapping_dynamic_zones_keep_the_scenery_on_until_the_last_is_left()
    {
        using var f = new SlabFixture();
        var scenery = new GameObject("Scenery");
        scenery.SetActive(false);
        var group = new GameObject("Group").AddComponent<DynamicGroup_VQ>();
        group.main = scenery;
        var a = Volume<DynamicZone_VQ>(Vector3.Zero);
        var b = Volume<DynamicZone_VQ>(new Vector3(1f, 0f, 0f));
        a.group = b.group = group;
        a.OnPlayerEnter(f.Player);
        // Entering the same zone twice must register it once. A duplicate entry would survive the
        // single exit below and keep the scenery on after both zones are left.
        a.OnPlayerEnter(f.Player);
        Assert.Single(group.zones);
        b.OnPlayerEnter(f.Player);
        // The group still holds b after this exit, so the scenery stays; it goes off when b, the
        // last zone, is left.
        a.OnPlayerExit(f.Player);
        Assert.True(scenery.ActiveSelf);
        b.OnPlayerExit(f.Player);
        Assert.False(scenery.ActiveSelf);
    }

    [Fact]
    public void A_lock_trigger_freezes_its_body_while_the_player_is_in_and_a_slide_check_ends_the_slide()
    {
        using var f = new SlabFixture();
        var crate = Volume<LockObjectTriger_VQ>(Vector3.Zero);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        f.Host.Step();
        crate.OnPlayerEnter(f.Player);
        Assert.True(body.IsKinematic);
        crate.OnPlayerExit(f.Player);
        Assert.False(body.IsKinematic);

        var slide = new GameObject("Slide");
        var check = Volume<SlideCheck_VQ>(new Vector3(5f, 0f, 0f));
        check.slideObject = slide;
        // The flag is set by hand, as no real slide is entered, so that clearing it can be seen.
        f.Player.IsInSlideZone = true;
        check.OnPlayerEnter(f.Player);
        Assert.False(slide.ActiveSelf);
        Assert.False(f.Player.IsInSlideZone);
    }
}
