/*
 * Drives the player on the course through jumps, landings, climbs, death, revival and magnet
 * boosts, then checks counters, animation state and position. Tests that need a given spot use
 * Place, let the player settle and feed the stick frame by frame with Walk; the positions are tied
 * to the course layout. OnJump, OnHitTrapGround, OnDead and OnRevive are static events, so
 * handlers are removed in finally blocks, or they would outlive the test and count for later ones.
 */
using Skyleap.Engine;

namespace Skyleap.Game.Tests.Character;

public class PlayerActionTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Jumps_in_the_air_stop_at_the_jump_count_and_landing_clears_it(bool doubleJump, int allowed)
    {
        using var f = new CourseFixture();
        f.Settle();
        f.Player.DoubleJumpOn = doubleJump;
        int jumps = 0;
        Action onJump = () => jumps++;
        Player_VQ.OnJump += onJump;
        try
        {
            // Three jumps are asked for within 15 frames, all before landing. Without the double
            // jump the second and third are refused; with it only the third is.
            f.Player.Jump();
            f.Walk(Vector2.Zero, 10);
            f.Player.Jump();
            f.Walk(Vector2.Zero, 5);
            f.Player.Jump();
            Assert.Equal(allowed, jumps);
            Assert.Equal(allowed, f.Player.JumpCount);
            Assert.Equal(AnimationState.Falling, f.Animator.CurrentState);
            f.Walk(Vector2.Zero, 150);
            Assert.True(f.Mover.IsGrounded);
            Assert.Equal(0, f.Player.JumpCount);
            Assert.Equal(AnimationState.Locomotion, f.Animator.CurrentState);
        }
        finally { Player_VQ.OnJump -= onJump; }
    }

    [Fact]
    public void The_gap_is_crossed_with_a_double_jump_and_not_with_one()
    {
        // Both passes use a fresh course and the same inputs, so the flag alone decides the
        // outcome. In the first pass the second Jump call is simply refused.
        foreach (bool doubleJump in new[] { false, true })
        {
            using var f = new CourseFixture();
            f.Place(new Vector3(0f, 2.25f, 24.5f));
            f.Settle();
            f.Player.DoubleJumpOn = doubleJump;
            f.Walk(new Vector2(0f, 1f), 6);
            f.Player.Jump();
            f.Walk(new Vector2(0f, 1f), 22);
            f.Player.Jump();
            f.Walk(new Vector2(0f, 1f), 60);
            if (doubleJump) Assert.True(f.Position.Y > 2f && f.Position.Z > 30.5f, $"made it: {f.Position}");
            else Assert.True(f.Position.Y < 1f, $"fell into the gap: {f.Position}");
        }
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(6f, true)]
    public void A_landing_reports_its_speed_and_lands_hard_enough_only_past_the_threshold(float height, bool landingAnimation)
    {
        using var f = new CourseFixture();
        f.Place(new Vector3(0f, height, -5f));
        float landed = 0f;
        f.Player.OnLanded += v => landed = v;
        bool sawLanding = false;
        for (int i = 0; i < 120; i++)
        {
            f.Walk(Vector2.Zero, 1);
            // Current and next state names are joined so that the landing clip is also noticed
            // while it is still blending in, and every frame is sampled because it may be over
            // before the loop ends.
            var name = f.Animator.Animator!.CurrentStateName + "|" + f.Animator.Animator.NextStateName;
            sawLanding |= name.Contains("LandNormal");
        }
        Assert.True(landed < 0f);
        // Fall speeds are negative, so "at or below" the configured value means a faster fall. The
        // 2 m drop must stay above it and the 6 m drop must reach it.
        Assert.Equal(landingAnimation, landed <= f.Player.configs!.NormalLandingVelocity);
        Assert.Equal(landingAnimation, sawLanding);
    }

    [Fact]
    public void The_ledge_is_climbed_from_a_jump_but_not_on_the_climb_free_wall_nor_in_first_person()
    {
        using var f = new CourseFixture();
        int starts = 0, ends = 0;
        f.Mover.OnStartClimb += () => starts++;
        f.Mover.OnFinishClimb += () => ends++;

        // Jumps from the given spot and pushes forward for 90 frames. The flag latches, because a
        // successful climb is finished by the time the loop ends.
        bool TryClimb(Vector3 at)
        {
            f.Place(at);
            f.Settle();
            f.Player.Jump();
            bool climbed = false;
            for (int i = 0; i < 90; i++)
            {
                f.Walk(new Vector2(0f, 1f), 1);
                climbed |= f.Mover.IsClimbing;
            }
            return climbed;
        }

        Assert.True(TryClimb(new Vector3(0f, 0.05f, 18.8f)));
        Assert.Equal(1, starts);
        Assert.Equal(1, ends);
        Assert.True(f.Position.Y > 2.1f, $"on the ledge: {f.Position}");

        // X = 8 faces the climb-free wall. The call after it returns to the spot that worked, so
        // there only the first-person view can be what prevents the climb.
        Assert.False(TryClimb(new Vector3(8f, 0.05f, 18.8f)));
        f.Player.ToggleView(false);
        Assert.False(TryClimb(new Vector3(0f, 0.05f, 18.8f)));
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_teleport_stops_a_running_climb()
    {
        using var f = new CourseFixture();
        f.Place(new Vector3(0f, 0.05f, 18.8f));
        f.Settle();
        f.Player.Jump();
        // The condition also feeds the stick on each check, because StepUntil steps the frames
        // itself and the player must keep pushing forward to catch the ledge.
        Assert.True(f.Host.StepUntil(() => { f.Player.OnChangeMovementInput(new Vector2(0f, 1f)); return f.Mover.IsClimbing; }, 90));
        f.Place(new Vector3(0f, 0.05f, -5f));
        Assert.False(f.Mover.IsClimbing);
        // Forty idle frames follow, so climb movement left over from before the teleport would
        // show up as drift away from Z = -5.
        f.Settle();
        Assert.InRange(f.Position.Z, -5.1f, -4.9f);
    }

    [Fact]
    public void Falling_toward_the_dead_ground_is_reported_and_death_and_revive_switch_the_state()
    {
        using var f = new CourseFixture();
        int hits = 0, deaths = 0, revives = 0;
        bool? canRevive = null;
        Action onHit = () => hits++, onDead = () => deaths++, onRevive = () => revives++;
        Player_VQ.OnHitTrapGround += onHit;
        Player_VQ.OnDead += onDead;
        Player_VQ.OnRevive += onRevive;
        f.Player.OnDie += c => canRevive = c;
        try
        {
            // Z = 28 lies over the gap, so the player drops toward the dead ground. The number of
            // reports during the fall is left open; one is enough.
            f.Place(new Vector3(0f, 2.5f, 28f));
            f.Walk(Vector2.Zero, 80);
            Assert.True(hits > 0);

            f.Player.ToggleShield(true);
            f.Player.Die(true, false);
            Assert.True(f.Player.IsAlive);
            // The shield blocks Die(true, false), but a true second argument gets through it. The
            // first argument reaches OnDie, so canRevive ends false; the following Die(true, true)
            // would turn it true and raise deaths to 2 if a dead player could die again.
            f.Player.Die(false, true);
            f.Player.Die(true, true);
            Assert.False(f.Player.IsAlive);
            Assert.Equal(1, deaths);
            Assert.False(canRevive);
            f.Walk(new Vector2(0f, 1f), 5);
            Assert.Equal(AnimationState.Dead, f.Animator.CurrentState);

            // The player is moved back to solid ground before reviving, or it would go on falling
            // and never reach Locomotion.
            f.Place(new Vector3(0f, 0.05f, -5f));
            f.Player.ToggleShield(false);
            f.Player.Revive();
            f.Walk(Vector2.Zero, 10);
            Assert.True(f.Player.IsAlive);
            Assert.Equal(1, revives);
            Assert.Equal(AnimationState.Locomotion, f.Animator.CurrentState);
        }
        finally
        {
            Player_VQ.OnHitTrapGround -= onHit;
            Player_VQ.OnDead -= onDead;
            Player_VQ.OnRevive -= onRevive;
        }
    }

    [Fact]
    public void The_magnet_radius_stays_between_its_scene_value_and_the_boosted_one()
    {
        using var f = new CourseFixture();
        float scene = f.Player.MagnetRadius;
        f.Player.MagnetBoost(false);
        Assert.Equal(scene, f.Player.MagnetRadius);
        f.Player.MagnetBoost(true);
        // A repeated boost must not stack: the radius ends 2 above the scene value, not 4, and a
        // single removal brings it back.
        f.Player.MagnetBoost(true);
        Assert.Equal(scene + 2f, f.Player.MagnetRadius);
        f.Player.MagnetBoost(false);
        Assert.Equal(scene, f.Player.MagnetRadius);
    }

    [Fact]
    public void Development_keys_work_only_in_a_development_run()
    {
        using var f = new CourseFixture();
        // F and C must have no effect on speed-up and crouching in the kind of run that
        // CourseFixture boots.
        f.Host.TapKey(KeyCode.F);
        Assert.False(f.Player.IsSpeedUp);
        f.Host.TapKey(KeyCode.C);
        Assert.False(f.Player.IsCrouching);
    }
}
