/*
 * Checks two visual helpers on bare objects in a headless host: a flicker that fades a renderer's
 * material, and a wrapper that drives a particle system from a flag. Each test builds its object,
 * steps once, then triggers a change and advances time by hand before reading the material or the
 * particles.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Character;

public class BodyEffectTests
{
    /// <summary>
    /// The cycle count is the time divided by timeDo, rounded down: 0.65 / 0.15 gives 4, and 0.1 /
    /// 0.15 gives 0, so the short flicker never gets a mid-fade check.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.65f, 4)]
    public void A_flicker_runs_whole_cycles_between_the_alphas_then_turns_opaque(float time, int cycles)
    {
        using var host = GameHost.Create();
        host.Boot();
        var go = new GameObject("Body");
        var r = go.AddComponent<MeshRenderer>();
        var flicker = go.AddComponent<ModelRenderer_VQ>();
        flicker.renderers = [r];
        flicker.timeDo = 0.15f;
        flicker.endAlpha = 0.2f;
        host.Step();
        using var log = new LogCapture();
        flicker.DoFlicker(time);
        Assert.Contains(log.All, l => l.StartsWith("Do flicker in", StringComparison.Ordinal));
        if (cycles > 0)
        {
            Assert.True(r.Material.IsTransparent);
            host.StepSeconds(0.15f);
            Assert.InRange(r.Material.Color.A, 0.15f, 0.3f);
        }
        // For 4 cycles this waits 0.7 s on top of the 0.15 s already spent, past the 0.65 s asked
        // for.
        host.StepSeconds(0.15f * cycles + 0.1f);
        Assert.False(r.Material.IsTransparent);
    }

    [Fact]
    public void The_particle_player_starts_and_stops_its_particles_once_per_change()
    {
        using var host = GameHost.Create();
        host.Boot();
        var go = new GameObject("Fx");
        var particles = go.AddComponent<ParticleSystem>();
        particles.Stop(true);
        var player = go.AddComponent<ParticlePlayer_VQ>();
        player.particle = particles;
        host.Step();
        Assert.False(particles.IsPlaying);
        player.IsPlaying = true;
        host.Step();
        Assert.True(particles.IsPlaying);
        // The particles are stopped behind the wrapper's back while its flag stays true. They must
        // stay stopped, because the wrapper acts on a change of the flag and not on its value.
        particles.Stop(true);
        host.Step();
        Assert.False(particles.IsPlaying);
        player.IsPlaying = false;
        host.Step();
        player.IsPlaying = true;
        host.Step();
        Assert.True(particles.IsPlaying);
    }
}
