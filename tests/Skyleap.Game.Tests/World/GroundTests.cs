/*
 * Checks grounds and props that react to the player: traps, vanishing slabs, chained switches,
 * glass, springs and breakable doors. Each test puts one or more at the test site, drops the
 * player on them or calls their handlers directly, and looks at what is active afterwards. Where a
 * revive or replay must restore things, the play-flow fixture is used and a call on its game
 * manager triggers the reset.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class GroundTests
{
    /// <summary>
    /// A shield saves the player only from a trap that does not force; in the third row he dies
    /// with the shield up.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_trap_ground_kills_on_landing_unless_a_shield_is_up_and_it_does_not_force(bool forceDie, bool shielded, bool dies)
    {
        using var f = new SlabFixture();
        var offers = new List<bool>();
        f.Player.OnDie += offers.Add;
        Slab<TrapGround_VQ>(Vector3.Zero).forceDie = forceDie;
        f.Player.ToggleShield(shielded);
        Drop(f, new Vector3(0f, 1.5f, 0f));
        Assert.Equal(!dies, f.Player.IsAlive);
        // The event's flag is the opposite of forceDie, so a forced death reports false. Single
        // also requires that he died exactly once.
        if (dies) Assert.Equal(!forceDie, offers.Single());
        else Assert.True(f.Player.IsGrounded);
    }

    [Fact]
    public void A_vanishing_ground_goes_under_the_feet_and_is_back_after_a_revive_or_a_replay()
    {
        using var f = new PlayFlowFixture();
        // A floor 4 below catches the player when the slab under him disappears.
        Floor(new Vector3(0f, -4f, 0f));
        var ground = Slab<DisapearGround_VQ>(Vector3.Zero);
        ground.disapearEffect = Resources.Load<GameObject>("Prefabs/Traps/Poof")!.GetComponent<RecyclableObject>();
        Drop(f, new Vector3(0f, 1.5f, 0f));
        Assert.False(ground.GameObject.ActiveSelf);
        f.Gm.Revive();
        Assert.True(ground.GameObject.ActiveSelf);
        // The second landing shows that the restored ground still works, not only that it is
        // visible again.
        Drop(f, new Vector3(0f, 1.5f, 0f));
        Assert.False(ground.GameObject.ActiveSelf);
        f.Gm.Replay();
        Assert.True(ground.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chain_hands_its_mark_on_and_a_death_puts_the_chain_back()
    {
        using var f = new PlayFlowFixture();
        // The chain runs a to b to c. Only a is marked active by default, so it alone starts with
        // the mark.
        var a = Slab<DisableObjectGround_VQ>(new Vector3(-6f, 0f, 0f));
        var b = Slab<DisableObjectGround_VQ>(Vector3.Zero);
        var c = Slab<DisableObjectGround_VQ>(new Vector3(6f, 0f, 0f));
        var ta = new GameObject("WallA");
        var tb = new GameObject("WallB");
        var tc = new GameObject("WallC");
        (a.target, a.nextGround, a.effect, a.defaultActive) = (ta, b, new GameObject("MarkA"), true);
        (b.target, b.nextGround, b.effect) = (tb, c, new GameObject("MarkB"));
        (c.target, c.effect) = (tc, new GameObject("MarkC"));
        f.Host.Step();
        Assert.True(a.IsActivated);
        Assert.False(b.effect!.ActiveSelf);
        // Landing on a hides a's target and passes the mark to b, while the ground itself stays
        // solid under him.
        Drop(f, new Vector3(-6f, 1f, 0f));
        Assert.False(ta.ActiveSelf);
        Assert.True(b.IsActivated);
        Assert.True(f.Player.IsGrounded);
        // Calling the landing directly takes the player's movement out of this link of the chain.
        b.OnPlayerLanded(f.Player);
        Assert.False(tb.ActiveSelf);
        // The last ground has no next one, so it never takes the mark.
        Assert.False(c.IsActivated);
        f.Gm.Replay();
        Assert.True(ta.ActiveSelf && tb.ActiveSelf);
        Assert.True(a.IsActivated);
        Assert.False(b.IsActivated);
    }

    [Fact]
    public void Glass_fades_once_shatters_grows_back_and_a_revive_mends_it_at_once()
    {
        using var f = new PlayFlowFixture();
        Floor(new Vector3(0f, -4f, 0f));
        var glass = Slab<Glass_VQ>(Vector3.Zero);
        glass.renderer = glass.GetComponent<MeshRenderer>();
        glass.timeRegen = 1f;
        f.Host.Step();
        // Eight steps stop partway through the fade: the pane already counts as broken and has
        // lost some opacity, but is not yet gone.
        Drop(f, new Vector3(0f, 0.05f, 0f), 8);
        Assert.True(glass.isBroken);
        float a = glass.renderer!.Material.Color.A;
        Assert.InRange(a, 0f, 0.99f);
        // Standing on a broken pane must not start the fade over, so the opacity may stay or fall
        // but not rise.
        glass.OnPlayerStanding(f.Player);
        Assert.True(glass.renderer.Material.Color.A <= a);
        f.Host.StepSeconds(0.4f);
        Assert.False(glass.renderer.GameObject.ActiveSelf);
        f.Host.StepSeconds(1f);
        Assert.True(glass.renderer.GameObject.ActiveSelf);
        Assert.Equal(1f, glass.renderer.Material.Color.A);

        // A revive mid-fade mends the pane, and the old fade does not break it afterwards.
        glass.OnPlayerLanded(f.Player);
        f.Host.Step(3);
        f.Gm.Revive();
        Assert.False(glass.isBroken);
        // The first fade was over within 8 steps and 0.4 s, about 0.53 s. Three steps and 0.5 s
        // make 0.55 s, so an old fade still running would have hidden the pane by now.
        f.Host.StepSeconds(0.5f);
        Assert.True(glass.renderer.GameObject.ActiveSelf);
        Assert.Equal(1f, glass.renderer.Material.Color.A);
    }

    [Fact]
    public void A_spring_throws_the_player_up_on_landing_and_on_running_into_it()
    {
        using var f = new SlabFixture();
        var spring = Slab<Spring_VQ>(Vector3.Zero);
        spring.force = 18f;
        Drop(f, new Vector3(0f, 1.2f, 0f), 20);
        f.Host.StepSeconds(0.3f);
        // He was dropped from 1.2 above the site, so a height over 2.5 can only come from the
        // spring.
        Assert.True(f.Player.Transform.Position.Y > Site.Y + 2.5f, $"at {f.Player.Transform.Position.Y}");
        f.Host.StepSeconds(3f);
        float before = f.Player.Transform.Position.Y;
        // Stands in for running into the spring's side. The speed is read with no step in between,
        // so gravity has not yet taken anything off the 18.
        spring.OnPlayerEnter(f.Player);
        Assert.True(f.Player.Mover!.Velocity.Y >= 18f);
        Assert.True(before > Site.Y - 1f);
    }

    [Fact]
    public void An_exploding_spring_launches_once_per_life_and_is_back_on_a_revive()
    {
        using var f = new PlayFlowFixture();
        Floor(new Vector3(0f, -4f, 0f));
        var bomb = Slab<SpringBomb_VQ>(Vector3.Zero);
        bomb.force = 14f;
        bomb.explosion = Resources.Load<GameObject>("Prefabs/Traps/Boom")!.GetComponent<RecyclableObject>();
        // Landing sets the spring off and removes it, which is why it is inactive until the
        // revive.
        Drop(f, new Vector3(0f, 1.2f, 0f), 20);
        Assert.False(bomb.GameObject.ActiveSelf);
        f.Gm.Revive();
        Assert.True(bomb.GameObject.ActiveSelf);
        // Running into its volume only launches.
        bomb.OnPlayerEnter(f.Player);
        Assert.True(bomb.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_breakable_door_breaks_with_its_effect_or_is_just_gone()
    {
        using var f = new SlabFixture();
        var door = Slab<BreakableObject_VQ>(Vector3.Zero);
        door.effect = Resources.Load<GameObject>("Prefabs/Traps/Poof")!.GetComponent<RecyclableObject>();
        // Break is tried on a door with an effect and SetBreak on one without; both must end up
        // inactive.
        door.Break();
        Assert.False(door.GameObject.ActiveSelf);
        var other = Slab<BreakableObject_VQ>(new Vector3(6f, 0f, 0f));
        other.SetBreak();
        Assert.False(other.GameObject.ActiveSelf);
    }
}
