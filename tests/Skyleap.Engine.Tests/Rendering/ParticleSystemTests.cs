/*
 * These tests check particle emission, ageing, simulation space, shapes, playback state and
 * allocation. Make builds a configured system, then the test either steps the host by a chosen
 * time or calls Emit for an exact number of particles. Expected counts follow from rate, burst
 * times and lifetime multiplied out over the stepped time. Tests that need exact particles turn
 * PlayOnAwake off, so nothing else is emitted.
 */
using Skyleap.Engine.Tests.Support;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(new EngineOptions { InMemoryStore = true }).Boot();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Keeps the object inactive while setUp runs, because activation is what starts a system with
    /// PlayOnAwake set. Configuring an active object would let it start with default settings.
    /// </summary>
    ParticleSystem Make(Action<ParticleSystem> setUp, bool active = true)
    {
        var go = new GameObject("Fx");
        go.SetActive(false);
        var p = go.AddComponent<ParticleSystem>();
        setUp(p);
        go.SetActive(active);
        return p;
    }

    [Fact]
    public void Emits_at_its_rate_and_ages_particles_out()
    {
        var p = Make(p => { p.EmissionRate = 30f; p.StartLifetime = 0.5f; p.Duration = 10f; });
        Assert.True(p.IsPlaying);
        host.Step(30, 1f / 60f);
        // 30 steps of 1/60 s make 0.5 s, and 30 per second gives 15 births. The lower bound of 14
        // allows for rounding in the accumulated time.
        Assert.InRange(p.ParticleCount, 14, 15);
        host.Step(60, 1f / 60f);
        // Only the last half second of births is alive.
        Assert.InRange(p.ParticleCount, 14, 16);
        foreach (var q in p.Particles) Assert.True(q.Age < q.Lifetime);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_ends()
    {
        var p = Make(p =>
        {
            p.EmissionRate = 0f; p.Looping = false; p.Duration = 1f; p.StartLifetime = 5f;
            p.Bursts = [new ParticleBurst { Time = 0f, Count = 5 }, new ParticleBurst { Time = 0.5f, Count = 7 }];
        });
        // The burst at time 0 must fire within the first step. Five more steps reach 0.6 s and
        // pass the second burst: 5 + 7 = 12.
        host.Step(1, 0.1f);
        Assert.Equal(5, p.ParticleCount);
        host.Step(5, 0.1f);
        Assert.Equal(12, p.ParticleCount);
        host.Step(10, 0.1f);
        Assert.Equal(12, p.ParticleCount);
        // At 1.6 s the single 1 s cycle is over, so emission has ended, but particles that live 5
        // s keep the system playing. It stops only once the last of them, born around 0.5 s, has
        // died.
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);
        host.Step(50, 0.1f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Looping_repeats_bursts_each_cycle()
    {
        // Looping is left unset, so this also relies on it being on by default. With a 10 s
        // lifetime nothing dies, and four bursts of 3 leave 12.
        var p = Make(p =>
        {
            p.EmissionRate = 0f; p.Duration = 1f; p.StartLifetime = 10f;
            p.Bursts = [new ParticleBurst { Time = 0.2f, Count = 3 }];
        });
        // 3.5 s: the bursts at 0.2, 1.2, 2.2 and 3.2 s.
        host.Step(35, 0.1f);
        Assert.Equal(12, p.ParticleCount);
    }

    [Fact]
    public void The_pool_never_grows_past_its_size()
    {
        // One second at this rate asks for 1000 births and none die in that time, so only the cap
        // can hold the count at 50.
        var p = Make(p => { p.EmissionRate = 1000f; p.MaxParticles = 50; p.StartLifetime = 10f; });
        host.Step(30, 1f / 30f);
        Assert.Equal(50, p.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_and_size_and_colour_follow_life()
    {
        var p = Make(p =>
        {
            p.EmissionRate = 0f; p.StartSpeed = 0f; p.GravityModifier = 1f; p.StartLifetime = 2f; p.StartSize = 2f;
            // A zero-sized box and zero start speed put the particle at rest at the origin, so
            // gravity alone moves it.
            p.Shape = ParticleShape.Box; p.BoxSize = Vector3.Zero; p.SimulationSpace = ParticleSpace.World;
            p.SizeOverLife = [1f, 0f]; p.ColorOverLife = [Color.White, Color.Clear]; p.PlayOnAwake = false;
        });
        p.Emit(1);
        host.Step(60, 1f / 60f);
        var q = p.Particles[0];
        // One second of fall is about 9.81 / 2 = 4.9 units, and the range leaves room for
        // step-wise integration. The particle is then halfway through its 2 s life, so size is 2 *
        // 0.5 = 1 and alpha is 0.5.
        Assert.InRange(q.Position.Y, -5.2f, -4.7f);
        Assert.Equal(1f, p.SizeOf(q), 1);
        Assert.Equal(0.5f, p.ColorOf(q).A, 1);
    }

    [Fact]
    public void Local_particles_move_with_their_object_and_world_ones_stay()
    {
        var local = Make(p => { p.EmissionRate = 0f; p.StartSpeed = 0f; p.StartLifetime = 10f; p.Shape = ParticleShape.Box; p.BoxSize = Vector3.Zero; p.PlayOnAwake = false; });
        var world = Make(p => { p.EmissionRate = 0f; p.StartSpeed = 0f; p.StartLifetime = 10f; p.Shape = ParticleShape.Box; p.BoxSize = Vector3.Zero; p.PlayOnAwake = false; p.SimulationSpace = ParticleSpace.World; });
        // Both must be emitted before the objects move, so that each particle is born at the
        // origin and only its simulation space decides whether it follows.
        local.Emit(1);
        world.Emit(1);
        local.Transform.Position = new Vector3(5, 0, 0);
        world.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(5f, local.WorldPosition(local.Particles[0]).X, 4);
        Assert.Equal(0f, world.WorldPosition(world.Particles[0]).X, 4);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void Shapes_put_particles_where_they_belong(ParticleShape shape)
    {
        var p = Make(p =>
        {
            p.EmissionRate = 0f; p.StartSpeed = 1f; p.Shape = shape; p.ShapeRadius = 2f; p.ShapeAngle = 30f;
            p.BoxSize = new Vector3(2, 4, 6); p.MaxParticles = 500; p.PlayOnAwake = false;
        });
        // No step follows, so positions and velocities are those at birth. The count equals
        // MaxParticles, so the cap does not cut it short.
        p.Emit(500);
        foreach (var q in p.Particles)
        {
            switch (shape)
            {
                case ParticleShape.Cone:
                    Assert.Equal(0f, q.Position.Z, 4);
                    Assert.True(new Vector2(q.Position.X, q.Position.Y).Length() <= 2.0001f);
                    // With speed 1 and a 30 degree half-angle, the forward part of the velocity
                    // cannot drop below cos 30, about 0.866.
                    Assert.True(q.Velocity.Z >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-3f);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(q.Position.Length() <= 2.0001f);
                    break;
                case ParticleShape.Box:
                    Assert.True(MathF.Abs(q.Position.X) <= 1f && MathF.Abs(q.Position.Y) <= 2f && MathF.Abs(q.Position.Z) <= 3f);
                    Assert.Equal(Vector3.UnitZ, q.Velocity);
                    break;
            }
        }
    }

    [Fact]
    public void Stop_Clear_and_Play_on_awake()
    {
        var p = Make(p => { p.EmissionRate = 60f; p.StartLifetime = 1f; });
        host.Step(30, 1f / 60f);
        // Stop ends emission but leaves living particles to age. After 40 more steps, about 0.67
        // s, the oldest have passed their 1 s lifetime, so the count falls. Clear then empties the
        // pool at once.
        p.Stop();
        int left = p.ParticleCount;
        Assert.True(left > 0);
        host.Step(40, 1f / 60f);
        Assert.True(p.ParticleCount < left);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
        host.Step();
        Assert.False(p.IsPlaying);

        var idle = Make(p => p.PlayOnAwake = false);
        host.Step(10);
        Assert.False(idle.IsPlaying);
        Assert.Equal(0, idle.ParticleCount);
        // PlayOnAwake is read again on each activation, so setting it while inactive makes the
        // next activation start the system.
        idle.GameObject.SetActive(false);
        idle.PlayOnAwake = true;
        idle.GameObject.SetActive(true);
        Assert.True(idle.IsPlaying);
    }

    [Fact]
    public void Stepping_allocates_nothing()
    {
        var p = Make(p => { p.EmissionRate = 200f; p.StartLifetime = 0.5f; p.GravityModifier = 1f; p.ColorOverLife = [Color.White, Color.Clear]; });
        // Warms the system up so one-time allocations fall outside the measurement. Simulate is
        // then called directly, which keeps the host's own work per step out of the count.
        host.Step(60);
        Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 200; i++) p.Simulate(1f / 60f); }));
    }
}
