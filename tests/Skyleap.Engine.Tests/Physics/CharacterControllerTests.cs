/*
 * Drives a CharacterController through small box scenes and checks where it ends up, which
 * CollisionFlags it reports and whether it is grounded. Player builds the capsule with its feet at
 * the transform's position, and Walk alternates Move with one engine step, adding its own gravity.
 * Tests that call Move directly look at a single sweep without gravity. The host, Step and the
 * shape helpers come from PhysicsFixture, and the platform tests rely on the step itself to carry
 * or push the capsule.
 */
using Skyleap.Engine.Physics;

namespace Skyleap.Engine.Tests.Physics;

public sealed class CharacterControllerTests : PhysicsFixture
{
    /// <summary>
    /// Has to equal the fixture's FrameDelta, because Walk pairs one Move of this length with one
    /// stepped frame.
    /// </summary>
    const float Dt = 0.02f;

    CharacterController Player(Vector3 feet)
    {
        // A centre at 1 with a height of 2 puts the capsule's bottom at the transform, so
        // Position.Y reads as the height of the feet. The wall and step distances below rely on
        // the radius of 0.4.
        var cc = Make<CharacterController>("player", feet, setup: c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2f; });
        return cc;
    }

    /// <summary>
    /// The centre at -0.5 and the height of 1 put the top surface at Y 0.
    /// </summary>
    BoxCollider Floor() => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    /// <summary>Walks with a velocity under gravity for some frames, stepping the engine between moves.</summary>
    void Walk(CharacterController cc, Vector3 velocity, int frames)
    {
        float fall = 0f;
        for (int i = 0; i < frames; i++)
        {
            // On the ground a steady -1 presses the capsule down 0.02 per move, so that it keeps
            // touching the floor. In the air the speed grows by 20 * 0.02 = 0.4 each frame. It
            // starts from zero again on every call of Walk.
            fall = cc.IsGrounded ? -1f : fall - 20f * Dt;
            cc.Move(new Vector3(velocity.X, fall, velocity.Z) * Dt);
            Step();
        }
    }

    [Fact]
    public void Falls_lands_on_the_floor_a_skin_above_it_and_is_grounded()
    {
        Floor();
        var cc = Player(new Vector3(0, 3, 0));
        Assert.False(cc.IsGrounded);
        // After n frames the fall is 0.004 * n * (n + 1), which passes 3 at frame 27, so 60 frames
        // leave time to settle.
        Walk(cc, Vector3.Zero, 60);
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
        Assert.InRange(cc.Transform.Position.Y, 0f, cc.SkinWidth + 0.01f);
        Assert.Equal("floor", cc.Ground?.Name);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Walks_up_a_step_no_higher_than_the_step_offset(float stepHeight, bool climbs)
    {
        Floor();
        Box("step", new Vector3(0, stepHeight / 2f, 3), new Vector3(4, stepHeight, 2));
        var cc = Player(Vector3.Zero);
        // Settles first, so that the capsule is grounded when it reaches the step.
        Walk(cc, Vector3.Zero, 5);
        // 40 frames at 4 * 0.02 = 0.08 make 3.2, which ends on top of the step, as it spans Z 2 to
        // 4.
        Walk(cc, new Vector3(0, 0, 4), 40);
        if (climbs)
        {
            Assert.True(cc.Transform.Position.Z > 2.5f && cc.Transform.Position.Z < 3.5f, $"at {cc.Transform.Position}");
            Assert.InRange(cc.Transform.Position.Y, stepHeight - 0.01f, stepHeight + 0.1f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // The step's front is at Z 2, so the centre stops a radius before it, at 1.6 less the
            // skin.
            Assert.InRange(cc.Transform.Position.Z, 1.4f, 1.6f);
            Assert.InRange(cc.Transform.Position.Y, -0.01f, 0.1f);
            Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        Floor();
        Box("wall", new Vector3(0, 1.5f, 3), new Vector3(40, 3, 1));
        var cc = Player(Vector3.Zero);
        Walk(cc, new Vector3(3, 0, 3), 60);
        var p = cc.Transform.Position;
        // The wall's face is at 3 - 0.5 = 2.5, and the centre stays a radius and about a skin
        // width away from it.
        Assert.InRange(p.Z, 2.5f - 0.4f - cc.SkinWidth - 0.05f, 2.5f - 0.4f);
        // Unhindered, 60 frames at 0.06 would give X 3.6, so 3.4 leaves room for only a small loss
        // along the wall.
        Assert.True(p.X > 3.4f, $"slid only to {p}");
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Climbs_slopes_up_to_the_slope_limit(float degrees, bool climbs)
    {
        Floor();
        var ramp = Box("ramp", new Vector3(0, 0, 6), new Vector3(6, 0.5f, 12));
        // A negative turn about X lifts the far end in +Z and sinks the near end into the floor.
        // At 30 degrees the surface rises out of the floor near Z 5.5.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        var cc = Player(new Vector3(0, 0, 2));
        Walk(cc, Vector3.Zero, 5);
        // 120 frames at 0.06 make 7.2, enough to get from Z 2 well onto the ramp if nothing stops
        // it.
        Walk(cc, new Vector3(0, 0, 3), 120);
        float y = cc.Transform.Position.Y;
        if (climbs) Assert.True(y > 1f, $"stayed at {cc.Transform.Position}");
        else Assert.True(y < 0.8f, $"climbed to {cc.Transform.Position}");
    }

    [Fact]
    public void Does_not_tunnel_through_thin_walls_or_floors_at_high_speed()
    {
        Box("thin wall", new Vector3(0, 1, 10), new Vector3(10, 10, 0.05f));
        Box("thin floor", new Vector3(0, -20, 0), new Vector3(100, 0.05f, 100));
        var cc = Player(Vector3.Zero);
        // One move of 500 against a wall 0.05 thick: checking just the end position would miss the
        // wall, so the whole way has to be swept.
        cc.Move(new Vector3(0, 0, 500f));
        Assert.True(cc.Transform.Position.Z < 10f - 0.4f, $"went to {cc.Transform.Position}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        cc.Move(new Vector3(0, -1000f, 0));
        Assert.True(cc.Transform.Position.Y > -20f, $"fell to {cc.Transform.Position}");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Triggers_do_not_block_and_a_disabled_controller_does_not_move()
    {
        Floor();
        Box("zone", new Vector3(0, 1, 2), new Vector3(4, 4, 1), trigger: true);
        var cc = Player(Vector3.Zero);
        Walk(cc, new Vector3(0, 0, 5), 30);
        // The zone spans Z 1.5 to 2.5 and the walk covers 30 * 0.1 = 3, so passing 2.5 means the
        // centre has gone right through.
        Assert.True(cc.Transform.Position.Z > 2.5f);
        cc.Enabled = false;
        var before = cc.Transform.Position;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(5, 0, 0)));
        Assert.Equal(before, cc.Transform.Position);
    }

    [Fact]
    public void Bumps_its_head_on_a_ceiling()
    {
        Floor();
        Box("ceiling", new Vector3(0, 3, 0), new Vector3(10, 1, 10));
        var cc = Player(Vector3.Zero);
        cc.Move(new Vector3(0, 2f, 0));
        Assert.Equal(CollisionFlags.Above, cc.CollisionFlags);
        // The ceiling's underside is at 2.5 and the capsule is 2 tall, so the feet can rise at
        // most 0.5 of the 2 asked for.
        Assert.InRange(cc.Transform.Position.Y, 0.3f, 0.5f);
    }

    /// <summary>A kinematic platform driven by MovePosition in the fixed step.</summary>
    public sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(rb.Position + Velocity * Time.FixedDeltaTime);
        }
    }

    /// <summary>
    /// Names what moves the platform: its Rigidbody through Mover, its own transform, or a parent
    /// that it shares with the capsule.
    /// </summary>
    public enum Carrier { Body, Transform, SharedParent }

    [Theory]
    [InlineData(Carrier.Body)]
    [InlineData(Carrier.Transform)]
    [InlineData(Carrier.SharedParent)]  // the capsule rides as a child of what moves its ground: carried once, not twice
    public void Rides_a_moving_platform_whether_moved_by_its_body_by_its_transform_or_as_its_child(Carrier by)
    {
        var platform = Box("platform", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var velocity = new Vector3(2, 0, 1);
        var rig = new GameObject("rig").Transform;
        if (by == Carrier.Body)
        {
            Body(platform, kinematic: true);
            platform.GameObject.AddComponent<Mover>().Velocity = velocity;
        }
        var cc = Player(Vector3.Zero);
        Walk(cc, Vector3.Zero, 5);
        if (by == Carrier.SharedParent)
        {
            // Platform and capsule join the rig one step apart, so the capsule has already stood
            // on the parented platform before it becomes a child as well.
            platform.Transform.SetParent(rig, true);
            Walk(cc, Vector3.Zero, 1);
            cc.Transform.SetParent(rig, true);
        }
        // Taken after settling, because a platform driven by its body has been moving since the
        // first stepped frame.
        var start = cc.Transform.Position;
        var platformStart = platform.Transform.Position;
        for (int i = 0; i < 50; i++)
        {
            if (by == Carrier.Transform) platform.Transform.Position += velocity * Dt;
            if (by == Carrier.SharedParent) rig.Position += velocity * Dt;
            Walk(cc, Vector3.Zero, 1);
        }
        var carried = cc.Transform.Position - start;
        var moved = platform.Transform.Position - platformStart;
        // 50 frames * 0.02 * 2 = 2. This proves that the platform moved, as otherwise two objects
        // standing still would pass the comparisons below.
        Assert.Equal(2f, moved.X, 0.05f);
        Assert.Equal(moved.X, carried.X, 0.05f);
        Assert.Equal(moved.Z, carried.Z, 0.05f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_rising_floor_pushes_it_up_never_through()
    {
        var lift = Box("lift", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        var cc = Player(Vector3.Zero);
        Walk(cc, Vector3.Zero, 5);
        for (int i = 0; i < 40; i++)
        {
            lift.Transform.Position += new Vector3(0, 0.1f, 0);
            // Move is not called here, so the engine step alone has to lift the capsule by 0.1
            // each frame.
            Step();
            Assert.True(cc.Transform.Position.Y >= lift.Transform.Position.Y + 0.25f - 0.02f, $"frame {i}: {cc.Transform.Position} vs lift {lift.Transform.Position}");
        }
        // This capsule has never moved or been grounded. The piston's top starts at -0.5 and rises
        // 0.15 a frame, so it reaches the feet in the fourth frame and has to push from there.
        var other = Player(new Vector3(10, 0, 0));
        var piston = Box("piston", new Vector3(10, -1, 0), new Vector3(2, 1, 2));
        for (int i = 0; i < 10; i++)
        {
            piston.Transform.Position += new Vector3(0, 0.15f, 0);
            Step();
        }
        Assert.True(other.Transform.Position.Y >= piston.Transform.Position.Y + 0.5f - 0.02f, $"{other.Transform.Position} vs piston {piston.Transform.Position}");
    }
}
