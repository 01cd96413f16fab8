namespace Skyleap.Engine.Rendering;

/// <summary>
/// Emits, moves and fades particles: a rate per second and bursts over a cycle of <see cref="Duration"/>
/// seconds, a birth shape, start lifetime, speed and size, gravity, and size and colour over each life.
/// Particles live in a fixed pool of <see cref="MaxParticles"/>; the engine steps them every frame.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public ParticleRange StartLifetime = new(1f);
    public ParticleRange StartSpeed = new(5f);
    public ParticleRange StartSize = new(0.3f);
    public Color StartColor = Color.White;
    /// <summary>Share of the world's gravity (9.81 down) that pulls particles.</summary>
    public float GravityModifier;
    public ParticleSpace SimulationSpace = ParticleSpace.Local;
    public int MaxParticles = 200;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;
    public List<ParticleBurst> Bursts = new();
    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 0.5f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;
    public Vector3 BoxSize = Vector3.One;
    /// <summary>Size multipliers spread evenly over a particle's life; empty keeps the start size.</summary>
    public float[] SizeOverLife = Array.Empty<float>();
    /// <summary>Colours multiplied into the start colour, spread evenly over a particle's life.</summary>
    public Color[] ColorOverLife = Array.Empty<Color>();

    const float Gravity = -9.81f;
    Particle[] pool = Array.Empty<Particle>();
    int count;
    float cycleTime, emitCarry;
    ulong firedBursts;
    uint rng;

    /// <summary>Playing: the cycle runs (emitting) or live particles remain.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting new particles now.</summary>
    public bool IsEmitting { get; private set; }

    public bool IsAlive => IsEmitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>The live particles, in the system's space.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    protected override void Awake() => rng = (uint)InstanceId * 2654435761u | 1u;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts a fresh cycle (keeping live particles).</summary>
    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        firedBursts = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
        if (count == 0) IsPlaying = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsurePool();
        for (int i = 0; i < n && count < pool.Length; i++) Spawn();
    }

    void EnsurePool()
    {
        int max = Math.Max(1, MaxParticles);
        if (pool.Length == max) return;
        Array.Resize(ref pool, max);
        count = Math.Min(count, max);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || (!IsPlaying && count == 0)) return;
        if (IsEmitting) RunCycle(dt);
        var gravity = new Vector3(0, Gravity * GravityModifier, 0);
        if (SimulationSpace == ParticleSpace.Local && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var p = pool;
        for (int i = 0; i < count;)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                p[i] = p[--count];
                continue;
            }
            q.Velocity += gravity * dt;
            q.Position += q.Velocity * dt;
            i++;
        }
        if (!IsEmitting && count == 0) IsPlaying = false;
    }

    void RunCycle(float dt)
    {
        float end = cycleTime + dt;
        float duration = MathF.Max(Duration, 0.01f);
        while (true)
        {
            float stop = MathF.Min(end, duration);
            Bursting(stop);
            emitCarry += EmissionRate * (stop - cycleTime);
            int n = (int)emitCarry;
            emitCarry -= n;
            for (int i = 0; i < n && count < pool.Length; i++) Spawn();
            cycleTime = stop;
            if (end < duration) return;
            if (!Looping)
            {
                IsEmitting = false;
                return;
            }
            end -= duration;
            cycleTime = 0f;
            firedBursts = 0;
        }
    }

    /// <summary>Fires every burst (up to 64) whose time in the cycle has come and that has not fired this cycle.</summary>
    void Bursting(float upTo)
    {
        var list = Bursts;
        for (int i = 0; i < list.Count && i < 64; i++)
        {
            if ((firedBursts & (1ul << i)) != 0 || list[i].Time > upTo) continue;
            firedBursts |= 1ul << i;
            for (int k = 0; k < list[i].Count && count < pool.Length; k++) Spawn();
        }
    }

    float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / (float)0xFFFFFF;
    }

    Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    void Spawn()
    {
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                pos = InsideUnitSphere() * ShapeRadius;
                dir = pos.LengthSquared() > 1e-10f ? Vector3.Normalize(pos) : Vector3.UnitY;
                break;
            case ParticleShape.Box:
                pos = new Vector3((Next01() - 0.5f) * BoxSize.X, (Next01() - 0.5f) * BoxSize.Y, (Next01() - 0.5f) * BoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            default:
            {
                var disc = InsideUnitSphere() with { Z = 0 };
                if (disc.LengthSquared() > 1f) disc = Vector3.Normalize(disc);
                pos = disc * ShapeRadius;
                float tan = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Mathf.Deg2Rad);
                dir = Vector3.Normalize(new Vector3(disc.X * tan, disc.Y * tan, 1f));
                break;
            }
        }
        var velocity = dir * StartSpeed.Lerp(Next01());
        if (SimulationSpace == ParticleSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            velocity = Transform.TransformDirection(velocity);
        }
        pool[count++] = new Particle
        {
            Position = pos,
            Velocity = velocity,
            Lifetime = MathF.Max(StartLifetime.Lerp(Next01()), 0.001f),
            StartSize = StartSize.Lerp(Next01()),
        };
    }

    /// <summary>A particle's size now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * Sample(SizeOverLife, p.Life01, 1f);

    /// <summary>A particle's colour now.</summary>
    public Color ColorOf(in Particle p)
    {
        var keys = ColorOverLife;
        if (keys.Length == 0) return StartColor;
        if (keys.Length == 1) return StartColor * keys[0];
        float x = Mathf.Clamp01(p.Life01) * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return StartColor * Color.Lerp(keys[i], keys[i + 1], x - i);
    }

    static float Sample(float[] keys, float t, float none)
    {
        if (keys.Length == 0) return none;
        if (keys.Length == 1) return keys[0];
        float x = Mathf.Clamp01(t) * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (x - i);
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) => SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public override Bounds Bounds
    {
        get
        {
            if (count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var first = WorldPosition(pool[0]);
            Vector3 min = first, max = first;
            float size = 0f;
            for (int i = 1; i < count; i++)
            {
                var w = WorldPosition(pool[i]);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                size = MathF.Max(size, pool[i].StartSize);
            }
            return Bounds.FromMinMax(min - new Vector3(size), max + new Vector3(size));
        }
    }
}
