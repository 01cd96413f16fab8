/*
 * Checks animations used on the maps: an alternating swing, a single spin, a flickering light and
 * a sky blend. Each test adds the component to a new object on a booted game, starts it if it
 * needs starting, and samples its output while stepping the host.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Animation;

public class MapAnimationTests
{
    /// <summary>
    /// Turns an Euler angle into a signed one, so 345 reads as -15 and swings to either side can be
    /// compared.
    /// </summary>
    static float Z(Transform t) => Mathf.DeltaAngle(0f, t.LocalEulerAngles.Z);

    [Fact]
    public void Every_swing_moves_alternating_its_direction_and_keeps_the_authored_angles()
    {
        using var host = GameHost.Boot();
        var swing = new GameObject("Egg").AddComponent<ClockWiseAnimOnce_VQ>();
        var peaks = new List<float>();
        for (int play = 0; play < 3; play++)
        {
            swing.Play();
            // Read after Play, so the swing is measured from the angle at which it begins.
            float far = Z(swing.Transform);
            float start = far;
            for (int i = 0; i < 70; i++)
            {
                host.Step();
                float z = Z(swing.Transform);
                // Keeps the angle furthest from the start in either direction, as the swing
                // changes sides from play to play.
                if (MathF.Abs(z - start) > MathF.Abs(far - start)) far = z;
            }
            peaks.Add(far);
            // The peak is about 15 degrees from zero, so a span above 25 means the swing does not
            // start at zero.
            Assert.True(MathF.Abs(far - start) > 25f, $"play {play} did not swing");
            Assert.Equal(start, Z(swing.Transform), 1);
        }
        Assert.Equal(15f, peaks[0], 0);
        Assert.Equal(-15f, peaks[1], 0);
        Assert.Equal(15f, peaks[2], 0);
        // Alternating must not write the reversed angle back into the public field.
        Assert.Equal(new Vector3(0, 0, 15), swing.endAngle);
    }

    [Fact]
    public void A_swing_and_a_spin_run_on_real_time_during_a_pause()
    {
        using var host = GameHost.Boot();
        var spin = new GameObject("Spin").AddComponent<SpinAnimOnce_VQ>();
        spin.Play();
        Time.TimeScale = 0f;
        host.StepSeconds(0.25f);
        float mid = spin.Transform.LocalEulerAngles.Y;
        // Only shows that the spin has not yet arrived. That it runs during the pause follows from
        // reaching 180 below while the scale is still zero.
        Assert.False(MathF.Abs(Mathf.DeltaAngle(mid, 180f)) < 1f);
        host.StepSeconds(0.4f);
        Time.TimeScale = 1f;
        Assert.Equal(180f, spin.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_flickering_light_stays_within_its_bounds()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Lamp");
        var light = go.AddComponent<Light>();
        go.AddComponent<FlickingLight_VQ>();
        float min = 10, max = -10;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            min = MathF.Min(min, light.Intensity);
            max = MathF.Max(max, light.Intensity);
        }
        Assert.True(min >= 0.5f && max <= 2f, $"{min}..{max}");
        // Rules out a light that stays in bounds merely by never changing.
        Assert.True(max - min > 0.1f);
    }

    [Fact]
    public void The_sky_blend_rises_to_one_and_stops()
    {
        using var host = GameHost.Boot();
        var blender = new GameObject("Sky").AddComponent<SkyboxBlender_VQ>();
        blender.blendMat = new Material();
        // At 2 per second, 0.25 seconds gives about 0.5. After 0.75 seconds the plain product
        // would be 1.5, so the exact 1 below shows the cap.
        blender.blendSpeed = 2f;
        blender.StartBlend(null, null);
        host.StepSeconds(0.25f);
        Assert.InRange(blender.blendMat.GetFloat("_Blend"), 0.4f, 0.6f);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, blender.blendMat.GetFloat("_Blend"));
        Assert.False(blender.isBlending);
    }
}
