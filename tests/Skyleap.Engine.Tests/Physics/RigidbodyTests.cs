/*
 * These tests pin down how a rigidbody behaves when stepped: falling and sleeping, force modes,
 * constraints, kinematic moves, teleports and bouncing. Bodies and colliders come from the
 * fixture's helpers, and simulation time passes only when a test calls Step or Host.StepUntil.
 * Setup done between two steps therefore acts together on the next one. Several checks read the
 * body or cast a ray before any step, because those effects must show at once.
 */
using Skyleap.Engine.Physics;

namespace Skyleap.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    Rigidbody Ball(Vector3 at, bool gravity = true)
    {
        var rb = Body(Sphere("ball", at, 0.5f));
        rb.UseGravity = gravity;
        return rb;
    }

    [Fact]
    public void A_dynamic_body_falls_rests_on_the_floor_and_goes_to_sleep()
    {
        // The box is centred at -0.5 and 1 thick, so its top lies at y = 0 and a ball of radius
        // 0.5 rests with its centre at 0.5.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Ball(new Vector3(0, 3, 0));
        Step(10);
        Assert.True(rb.Transform.Position.Y < 3f);
        Assert.True(rb.Velocity.Y < 0f);
        Assert.True(Host.StepUntil(() => rb.IsSleeping, 500));
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.05f);
        rb.WakeUp();
        Step();
        Assert.False(rb.IsSleeping);
        rb.Sleep();
        Step();
        Assert.True(rb.IsSleeping);
    }

    [Fact]
    public void Gravity_off_kinematic_on_and_off_switch_at_run_time()
    {
        var rb = Ball(new Vector3(0, 10, 0), gravity: false);
        Step(10);
        Assert.Equal(10f, rb.Transform.Position.Y, 0.001f);
        rb.UseGravity = true;
        Step(10);
        float y = rb.Transform.Position.Y;
        Assert.True(y < 10f);
        rb.IsKinematic = true;
        // Clears the fall speed gained above, so the later drop below y has to come from gravity
        // acting again.
        rb.Velocity = Vector3.Zero;
        Step(10);
        Assert.Equal(y, rb.Transform.Position.Y, 0.001f);
        rb.IsKinematic = false;
        Step(10);
        Assert.True(rb.Transform.Position.Y < y);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float expected)
    {
        // Velocity is read with no step in between, so AddForce must change it immediately. With
        // mass 2 and a push of 4, Impulse gives 4 / 2 = 2 and VelocityChange ignores mass. Force
        // and Acceleration also scale by a 0.02 s time step: 4 / 2 * 0.02 = 0.04 and 4 * 0.02 =
        // 0.08.
        var rb = Ball(Vector3.Zero, gravity: false);
        rb.Mass = 2f;
        rb.AddForce(new Vector3(4, 0, 0), mode);
        Assert.Equal(expected, rb.Velocity.X, 0.001f);
    }

    [Fact]
    public void Constraints_drag_and_torque_shape_the_motion()
    {
        var rb = Ball(Vector3.Zero, gravity: false);
        // The push is equal on X and Z, so only the frozen axis can explain X staying at 0 while Z
        // moves.
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(3, 0, 3), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        Step(10);
        Assert.Equal(0f, rb.Transform.Position.X, 0.001f);
        Assert.True(rb.Transform.Position.Z > 0.5f);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);

        var spun = Ball(new Vector3(10, 0, 0), gravity: false);
        spun.AngularDrag = 0f;
        spun.AddTorque(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        Assert.True(spun.AngularVelocity.Y > 0f);

        var slowed = Ball(new Vector3(20, 0, 0), gravity: false);
        slowed.Drag = 5f;
        slowed.Velocity = new Vector3(0, 0, 10);
        Step(25);
        Assert.InRange(slowed.Velocity.Z, 0.1f, 2f);
    }

    [Fact]
    public void Move_position_takes_a_kinematic_body_to_its_target_in_one_step_and_shoves_what_is_in_the_way()
    {
        var pusher = Body(Box("pusher", Vector3.Zero, Vector3.One), kinematic: true);
        var crate = Ball(new Vector3(1.2f, 0, 0), gravity: false);
        // The pusher's leading face travels from 0.5 to 1.5. The ball starts with its near side at
        // 0.7, so it must be pushed to about x = 2; the 1.6 bound leaves slack for the solver.
        for (int i = 0; i < 10; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.1f, 0, 0));
            Step();
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 0.001f);
        Assert.True(crate.Transform.Position.X > 1.6f, $"crate at {crate.Transform.Position}");
        pusher.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        Step();
        // A unit quaternion's W is the cosine of half the angle, so 2 * acos(W) recovers the 0.5
        // radians.
        Assert.Equal(0.5f, 2f * MathF.Acos(pusher.Transform.Rotation.W), 0.01f);
    }

    [Fact]
    public void A_transform_set_by_code_teleports_the_body_and_its_child_colliders()
    {
        var rb = Ball(Vector3.Zero, gravity: false);
        var child = new GameObject("arm");
        child.Transform.SetParent(rb.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        child.AddComponent<BoxCollider>();
        rb.Transform.Position = new Vector3(50, 0, 0);
        // Cast before any step, so queries must already see the new pose. The ray falls at z = 2,
        // where the arm now is, and misses the ball at z = 0. The full name is needed because
        // plain Physics would bind to this test namespace.
        Assert.True(Skyleap.Engine.Physics.Physics.Raycast(new Vector3(50, 5, 2), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("arm", hit.Collider!.Name);
        Assert.Same(rb, hit.Rigidbody);
        Step();
        Assert.Equal(new Vector3(50, 0, 0), rb.Position);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 0f, true)]
    public void Bounciness_sends_a_falling_ball_back_up(float bounce, float friction, bool bounces)
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var material = new PhysicMaterial { Bounciness = bounce, Friction = friction };
        floor.SharedMaterial = material;
        var ball = Sphere("ball", new Vector3(0, 3, 0), 0.5f);
        ball.SharedMaterial = material;
        // Both colliders are switched off and on with the material already assigned, so whatever
        // they set up on enabling sees it. Keep this after the SharedMaterial lines.
        ball.Enabled = false;
        ball.Enabled = true;
        floor.Enabled = false;
        floor.Enabled = true;
        var rb = Body(ball);
        float highest = 0f;
        bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            Step();
            // Heights count only after the first landing; otherwise the drop height of 3 would
            // pass as a bounce.
            if (rb.Transform.Position.Y < 0.7f) landed = true;
            else if (landed) highest = MathF.Max(highest, rb.Transform.Position.Y);
        }
        Assert.True(landed);
        Assert.Equal(bounces, highest > 1.5f);
    }
}
