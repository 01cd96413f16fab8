/*
 * Tests how a brain drives the one real camera from several virtual ones: which is live, how a
 * change blends, and how framing, collision, noise and aiming shape the pose. The constructor
 * builds the camera and its brain; each test adds virtual cameras with Fixed, hangs components on
 * them and steps the host. The assertions read the real camera after a step, because poses reach
 * it only then. Obstructions are played by small classes that answer sphere casts by rule, so no
 * physics scene is needed.
 */
using Skyleap.Engine.CameraRig;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.Tests.CameraRig;

public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight steps add up to exactly 1 s and blends
    /// land on clean fractions.
    /// </summary>
    const float Frame = 0.125f;
    readonly HeadlessHost host = new(new EngineOptions { InMemoryStore = true, Seed = 5 }) { FrameDelta = Frame };
    readonly Camera camera;
    readonly CameraBrain brain;

    public CameraRigTests()
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera = go.AddComponent<Camera>();
        brain = go.AddComponent<CameraBrain>();
        // A linear blend of 1 s makes the expected values plain: four steps are half the way.
        // Tests that need something else override this.
        brain.DefaultBlendTime = 1f;
        brain.DefaultBlendEase = Ease.Linear;
    }

    public void Dispose() => host.Dispose();

    static VirtualCamera Fixed(string name, Vector3 position, int priority = 10, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    /// <summary>
    /// Compares by distance, since the poses go through float arithmetic and rarely match bit for
    /// bit.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_brain_shows_the_highest_priority_enabled_camera_and_blends_when_it_changes()
    {
        var low = Fixed("low", new Vector3(0, 0, 0), priority: 5, fov: 40f);
        var high = Fixed("high", new Vector3(10, 0, 0), priority: 20, fov: 80f);
        var changes = new List<(VirtualCamera, VirtualCamera?)>();
        brain.LiveCameraChanged += (now, before) => changes.Add((now, before));
        host.Step();
        Assert.Same(Camera.Main, camera);
        Assert.Same(high, brain.LiveCamera);
        Near(new Vector3(10, 0, 0), camera.Transform.Position);
        Assert.Equal(80f, camera.FieldOfView);
        // The first camera to go live is cut to, as there is nothing to blend from.
        Assert.False(brain.IsBlending);

        // Disabling the live camera hands over to the next lower priority. After 0.5 s of 1 s the
        // position is halfway from 10 to 0 and the field of view is (80 + 40) / 2 = 60.
        high.Enabled = false;
        host.Step(4);
        Assert.Same(low, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        Near(new Vector3(5, 0, 0), camera.Transform.Position);
        Assert.Equal(60f, camera.FieldOfView, 3);
        host.Step(4);
        Near(Vector3.Zero, camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);
        Assert.False(brain.IsBlending);
        // Each change is reported once, as the new camera followed by the old one, which is null
        // the first time.
        Assert.Equal([(high, (VirtualCamera?)null), (low, high)], changes);
    }

    [Fact]
    public void Among_equal_priorities_the_camera_enabled_last_goes_live_and_a_zero_blend_cuts()
    {
        brain.DefaultBlendTime = 0f;
        var a = Fixed("a", new Vector3(1, 0, 0));
        var b = Fixed("b", new Vector3(2, 0, 0));
        host.Step();
        Assert.Same(b, brain.LiveCamera);
        // Enabling again counts as a fresh start, so this puts the first camera ahead of the other
        // at equal priority.
        a.Enabled = false;
        a.Enabled = true;
        host.Step();
        Assert.Same(a, brain.LiveCamera);
        Near(new Vector3(1, 0, 0), camera.Transform.Position);
    }

    [Fact]
    public void A_switch_in_the_middle_of_a_blend_blends_on_from_what_was_shown()
    {
        var a = Fixed("a", new Vector3(0, 0, 0));
        var b = Fixed("b", new Vector3(8, 0, 0));
        host.Step();
        b.Enabled = false;
        host.Step(4);
        Near(new Vector3(4, 0, 0), camera.Transform.Position);
        // The return begins at the 4 on screen, not at the first camera's 0, and takes a full
        // second again: half of it leads to (4 + 8) / 2 = 6.
        b.Enabled = true;
        host.Step(4);
        Near(new Vector3(6, 0, 0), camera.Transform.Position);
        host.Step(4);
        Near(new Vector3(8, 0, 0), camera.Transform.Position);
        Assert.Same(b, brain.LiveCamera);
        _ = a;
    }

    [Fact]
    public void A_framing_body_sits_behind_the_turned_target_and_damps_toward_it()
    {
        var target = new GameObject("pivot").Transform;
        target.Position = new Vector3(0, 1, 0);
        // Turned by 90 degrees the target faces +X, so four metres behind it is X -4 at the
        // target's own height.
        target.Rotation = Quaternion.Euler(0, 90, 0);
        var v = Fixed("follow", Vector3.Zero);
        var body = v.GameObject.AddComponent<FramingBody>();
        body.CameraDistance = 4f;
        body.Damping = new Vector3(0.5f, 0.5f, 0.5f);
        v.SetTarget(target);
        // The first step places the camera at once, without damping; only later movement of the
        // target is smoothed.
        host.Step();
        Near(new Vector3(-4, 1, 0), camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitX) > 0.999f);

        target.Position = new Vector3(0, 1, 10);
        host.Step();
        float lagging = camera.Transform.Position.Z;
        // One frame must cover part of the 10 metres but not all of it; 2 s later the rest has
        // closed to within a centimetre.
        Assert.InRange(lagging, 0.1f, 9.9f);
        host.Step(16);
        Near(new Vector3(-4, 1, 10), camera.Transform.Position, 0.01f);
    }

    [Fact]
    public void The_dead_zone_lets_the_target_drift_without_moving_the_camera()
    {
        var target = new GameObject("pivot").Transform;
        var v = Fixed("follow", Vector3.Zero);
        var body = v.GameObject.AddComponent<FramingBody>();
        body.CameraDistance = 5f;
        // Without damping the camera would show any correction immediately, so a still camera
        // proves that the dead zone asked for none.
        body.Damping = Vector3.Zero;
        body.DeadZone = new Vector2(0.5f, 0.5f);
        v.Follow = target;
        host.Step();
        var start = camera.Transform.Position;
        target.Position = new Vector3(0.2f, 0, 0);
        host.Step();
        Near(start, camera.Transform.Position);
        target.Position = new Vector3(20f, 0, 0);
        host.Step();
        // Well outside the zone the camera follows, but only far enough to bring the target back
        // to the zone's edge, so the check leaves room below 20.
        Assert.True(camera.Transform.Position.X > 15f);
    }

    /// <summary>
    /// Reports a hit at one fixed distance whatever the direction, provided the cast is longer than
    /// that, and counts the casts so that a test can tell whether any were made.
    /// </summary>
    sealed class Wall(float at) : ICameraObstruction
    {
        public int Casts;

        public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layers, out float distance)
        {
            Casts++;
            distance = at;
            return at < maxDistance;
        }
    }

    [Fact]
    public void The_collider_pulls_the_lens_in_front_of_a_wall_and_eases_back_once_it_clears()
    {
        var rig = host.Engine.GetSystem<CameraRigSystem>()!;
        var wall = new Wall(2f);
        rig.Obstruction = wall;
        var target = new GameObject("pivot").Transform;
        var v = Fixed("follow", Vector3.Zero);
        var body = v.GameObject.AddComponent<FramingBody>();
        body.CameraDistance = 6f;
        var collider = v.GameObject.AddComponent<CameraCollider>();
        collider.Damping = 0.5f;
        v.SetTarget(target);
        host.Step();
        // The wall at 2 m cuts the 6 m distance short. Pulling in takes effect in the first frame,
        // in full; only the way back out is damped.
        Near(new Vector3(0, 0, -2), camera.Transform.Position);
        Assert.True(collider.IsObstructed);

        // Null stands for a world with nothing in the way.
        rig.Obstruction = null!;
        host.Step();
        float easing = -camera.Transform.Position.Z;
        Assert.InRange(easing, 2.1f, 5.9f);
        host.Step(16);
        Near(new Vector3(0, 0, -6), camera.Transform.Position, 0.01f);

        rig.Obstruction = wall;
        collider.Enabled = false;
        // The wall is back, but a disabled collider must not even cast: the count stays as it was
        // and the lens remains at 6 m.
        int casts = wall.Casts;
        host.Step();
        Near(new Vector3(0, 0, -6), camera.Transform.Position, 0.01f);
        Assert.Equal(casts, wall.Casts);
    }

    // A low ceiling over the target: anything cast upward stops at half a metre, level and downward casts run free.
    sealed class Ceiling : ICameraObstruction
    {
        public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layers, out float distance)
        {
            // 0.05 is the sine of about 3 degrees, so a level cast passes in spite of rounding.
            distance = direction.Y > 0.05f ? 0.5f : maxDistance;
            return distance < maxDistance;
        }
    }

    // A pit: every cast below 50 degrees above level meets its wall at 0.6 m.
    sealed class Pit : ICameraObstruction
    {
        public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layers, out float distance)
        {
            // 0.766 is the sine of 50 degrees, the height of a unit direction at that angle.
            distance = direction.Y < 0.766f ? 0.6f : maxDistance;
            return distance < maxDistance;
        }
    }

    /// <summary>
    /// When the way to the lens is shorter than SwingBelow, the collider looks for a clearer angle
    /// instead of staying pressed against the target. The same starting pose is led level under the
    /// ceiling and steeply upward out of the pit, and in both cases it returns once the obstruction
    /// is gone.
    /// </summary>
    [Theory]
    [InlineData("ceiling")]
    [InlineData("pit")]
    public void Pulled_in_close_the_lens_swings_to_the_clearer_side_keeps_the_target_in_view_and_swings_back(string where)
    {
        var rig = host.Engine.GetSystem<CameraRigSystem>()!;
        var target = new GameObject("pivot").Transform;
        target.Rotation = Quaternion.Euler(18f, 0f, 0f);
        var v = Fixed("follow", Vector3.Zero);
        v.GameObject.AddComponent<FramingBody>().CameraDistance = 6f;
        var collider = v.GameObject.AddComponent<CameraCollider>();
        collider.SwingBelow = 2f;
        v.SetTarget(target);
        host.Step();
        var free = camera.Transform.Position;
        // Pitched by 18 degrees, the lens stands 6 * sin(18) = 1.85 m above the target. Both
        // obstructions block that direction, at 0.5 and 0.6 m, which is below the 2 m limit.
        Assert.True(free.Y > 1.5f, $"the lens looks down from above: {free}");

        rig.Obstruction = where == "ceiling" ? new Ceiling() : new Pit();
        host.Step(24);
        var lens = camera.Transform.Position;
        Assert.True(lens.Length() > 5f, $"the lens stayed out of the target: {lens}");
        // At 6 m, the highest direction that is free under the ceiling lies 6 * 0.05 = 0.3 m up.
        // Out of the pit the lens has to pass 6 * 0.766 = 4.6 m, so 5 m shows that it is clear of
        // the edge.
        if (where == "ceiling") Assert.InRange(lens.Y, -0.3f, 0.3f);
        else Assert.True(lens.Y > 5f, $"over the pit: {lens}");
        // The target is at the origin, so the direction to it is the lens position negated.
        var toTarget = Vector3.Normalize(-lens);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toTarget) > 0.99f, "the camera turns to the target");

        rig.Obstruction = null!;
        host.Step(32);
        Near(free, camera.Transform.Position, 0.05f);
    }

    [Fact]
    public void Noise_sways_within_its_amplitude_and_a_tween_of_the_gain_fades_it_out()
    {
        var v = Fixed("shaky", new Vector3(0, 0, 0));
        var noise = v.GameObject.AddComponent<CameraNoise>();
        noise.PositionAmplitude = new Vector3(0.5f, 0.5f, 0f);
        noise.RotationAmplitude = Vector3.Zero;
        noise.Frequency = 3f;
        noise.AmplitudeGain = 2f;
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            var p = camera.Transform.Position;
            // Amplitude 0.5 times gain 2 bounds X and Y at 1 each; Z has no amplitude and must
            // stay exactly 0.
            Assert.True(MathF.Abs(p.X) <= 1f + 1e-4f && MathF.Abs(p.Y) <= 1f + 1e-4f && p.Z == 0f, $"at {p}");
            widest = MathF.Max(widest, p.Length());
        }
        // Guards against noise that keeps within its bounds only because it never moves.
        Assert.True(widest > 0.1f);
        noise.TweenAmplitude(0f, 1f);
        // Eight steps are the tween's full second. One more step then shows a frame in which the
        // gain was 0 from the start, whichever of tween and rig runs first.
        host.Step(8);
        Assert.Equal(0f, noise.AmplitudeGain);
        host.Step();
        Near(Vector3.Zero, camera.Transform.Position);
    }

    [Fact]
    public void A_look_at_target_aims_a_standing_camera_and_screen_points_map_both_ways()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0, 0, 10);
        var v = Fixed("watcher", new Vector3(0, 0, 0));
        v.LookAt = target;
        // Moved before the first step, so the camera has to aim at where the target is now: 45
        // degrees to the right, along (1, 0, 1).
        target.Position = new Vector3(10, 0, 10);
        host.Step();
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(new Vector3(1, 0, 1))) > 0.999f);
        // Projects the target onto the screen and casts a ray back through that point; the ray
        // must lead to the target again.
        var screen = camera.WorldToScreenPoint(target.Position);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(Vector3.Dot(ray.Direction, Vector3.Normalize(target.Position - camera.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void Blends_wait_on_game_time_unless_the_brain_ignores_the_time_scale()
    {
        var a = Fixed("a", Vector3.Zero);
        var b = Fixed("b", new Vector3(4, 0, 0), priority: 20);
        host.Step();
        // The step after disabling the live camera starts a blend, but with game time at 0 it
        // cannot advance and the view stays at 4. Once the brain ignores the scale, the same four
        // steps count as 0.5 s and bring it halfway, to 2.
        Time.TimeScale = 0f;
        b.Enabled = false;
        host.Step(4);
        Near(new Vector3(4, 0, 0), camera.Transform.Position);
        brain.IgnoreTimeScale = true;
        host.Step(4);
        Near(new Vector3(2, 0, 0), camera.Transform.Position);
        _ = a;
    }
}
