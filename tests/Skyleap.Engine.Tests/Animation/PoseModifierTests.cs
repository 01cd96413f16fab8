/*
 * Tests what changes a pose apart from clips: the two-bone IK solver, the component that applies
 * it each frame, and the tilt that follows the ground. The solver tests call TwoBoneIK directly on
 * the joints made by Arm and need no step, while BodyIK and GroundAligner act only when the host
 * steps. Results are measured in world space, so they hold however the joints' rotations were
 * chosen.
 */
using Skyleap.Engine.Animation;
using Skyleap.Engine.Hosting;

namespace Skyleap.Engine.Tests.Animation;

public sealed class PoseModifierTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { InMemoryStore = true });

    public void Dispose() => host.Dispose();

    /// <summary>A shoulder at (0, 1.5, 0), an arm hanging down: upper 0.3, forearm 0.3.</summary>
    static (Transform body, Transform upper, Transform lower, Transform hand) Arm()
    {
        var body = new GameObject("Body").Transform;
        var upper = new GameObject("Shoulder").Transform;
        upper.SetParent(body, false);
        // The shoulder is 0.2 off the body's axis, so the unposed hand hangs at (0.2, 0.9, 0). The
        // positions expected below build on that.
        upper.LocalPosition = new Vector3(0.2f, 1.5f, 0f);
        var lower = new GameObject("Elbow").Transform;
        lower.SetParent(upper, false);
        lower.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var hand = new GameObject("Hand").Transform;
        hand.SetParent(lower, false);
        hand.LocalPosition = new Vector3(0f, -0.3f, 0f);
        return (body, upper, lower, hand);
    }

    /// <summary>
    /// The arm reaches 0.3 + 0.3 = 0.6 from the shoulder at (0.2, 1.5, 0). The targets are between
    /// about 0.41 and 0.5 away, so each can be met exactly with a bent elbow.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 0.3f)]
    [InlineData(0.2f, 1.2f, 0.4f)]
    [InlineData(-0.1f, 1.7f, 0.2f)]
    [InlineData(0.2f, 1.0f, 0.05f)]
    public void Two_bone_IK_puts_the_hand_on_a_reachable_target(float x, float y, float z)
    {
        var (_, upper, lower, hand) = Arm();
        var target = new Vector3(x, y, z);
        TwoBoneIK.Solve(upper, lower, hand, target);
        Assert.True(Vector3.Distance(hand.Position, target) < 1e-3f, $"hand at {hand.Position}, target {target}");
        // The solver may only rotate the joints; a changed distance would mean that it moved the
        // elbow and stretched the bone.
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 4);
    }

    /// <summary>
    /// The target is 1.8 from the shoulder, three times the reach. At full weight the arm
    /// straightens along that line and the hand ends near (0.8, 1.5, 0).
    /// </summary>
    [Fact]
    public void An_unreachable_target_stretches_the_arm_toward_it_and_weight_zero_leaves_the_pose()
    {
        var (_, upper, lower, hand) = Arm();
        var target = new Vector3(2f, 1.5f, 0f);
        TwoBoneIK.Solve(upper, lower, hand, target, weight: 0f);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.9f, 0f), hand.Position) < 1e-5f);
        TwoBoneIK.Solve(upper, lower, hand, target);
        var toward = Vector3.Normalize(target - upper.Position);
        Assert.True(Vector3.Distance(hand.Position, upper.Position + toward * 0.6f) < 2e-3f, $"hand at {hand.Position}");
    }

    [Fact]
    public void The_elbow_bends_toward_the_hint()
    {
        var (_, upper, lower, hand) = Arm();
        var target = new Vector3(0.2f, 1.2f, 0.3f);
        TwoBoneIK.Solve(upper, lower, hand, target, hint: new Vector3(2f, 1.3f, 0f));
        // The target is 0.42 from the shoulder, which leaves the elbow about 0.21 off the straight
        // line. Bent toward the hint it lies near X 0.41; bent within the plane of the arm and
        // target it would stay at 0.2.
        Assert.True(lower.Position.X > 0.3f, $"elbow at {lower.Position}");
        Assert.True(Vector3.Distance(hand.Position, target) < 1e-3f);
    }

    /// <summary>
    /// No animator resets this arm between frames. If half the weight were applied to the previous
    /// result, the hand would creep closer each frame; after ten more steps it must be where the
    /// first step left it.
    /// </summary>
    [Fact]
    public void Body_IK_reaches_each_frame_without_piling_up_on_an_unanimated_arm()
    {
        var (body, _, _, hand) = Arm();
        var ik = body.GameObject.AddComponent<BodyIK>();
        // The joints are named by their paths below the body that carries the component.
        ik.RightHand = new LimbEffector { Upper = "Shoulder", Lower = "Shoulder/Elbow", End = "Shoulder/Elbow/Hand", Position = new Vector3(0.5f, 1.4f, 0.2f), PositionWeight = 0.5f };
        host.Step();
        var once = hand.Position;
        host.Step(10);
        Assert.True(Vector3.Distance(once, hand.Position) < 1e-4f);
        ik.RightHand.PositionWeight = 1f;
        host.Step();
        Assert.True(Vector3.Distance(hand.Position, ik.RightHand.Position) < 1e-3f);
    }

    /// <summary>
    /// The 10 degree slope is followed in full, the 40 degree one only up to the limit of 15, and
    /// level ground brings the model upright again. The 120 frames give the tilt time to settle
    /// before each check.
    /// </summary>
    [Fact]
    public void The_ground_tilt_follows_the_normal_within_its_limit_and_settles()
    {
        var body = new GameObject("Model").Transform;
        var aligner = body.GameObject.AddComponent<GroundAligner>();
        aligner.MaxAngle = 15f;
        aligner.SetGroundNormal(Quaternion.AngleAxis(10f, Vector3.UnitX) * Vector3.UnitY);
        host.Step(120);
        Assert.Equal(10f, Vector3.Angle(Vector3.UnitY, body.Up), 1);
        aligner.SetGroundNormal(Quaternion.AngleAxis(40f, Vector3.UnitZ) * Vector3.UnitY);
        host.Step(120);
        Assert.Equal(15f, Vector3.Angle(Vector3.UnitY, body.Up), 1);
        aligner.SetGroundNormal(Vector3.UnitY);
        host.Step(120);
        Assert.Equal(0f, Vector3.Angle(Vector3.UnitY, body.Up), 1);
    }
}
