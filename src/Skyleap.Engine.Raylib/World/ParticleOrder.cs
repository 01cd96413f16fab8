using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Raylib.World;

/// <summary>The particles of one system farthest first along the view, so see-through sprites blend in order. Buffers are kept.</summary>
internal sealed class ParticleOrder
{
    float[] keys = new float[256];
    int[] indices = new int[256];

    public ReadOnlySpan<int> FarFirst(ParticleSystem p, Vector3 eye, Vector3 forward)
    {
        var particles = p.Particles;
        int n = particles.Length;
        if (n > keys.Length)
        {
            keys = new float[Math.Max(n, keys.Length * 2)];
            indices = new int[keys.Length];
        }
        for (int i = 0; i < n; i++)
        {
            // Negated depth, so the ascending sort puts the farthest first.
            keys[i] = -Vector3.Dot(p.WorldPosition(particles[i]) - eye, forward);
            indices[i] = i;
        }
        Array.Sort(keys, indices, 0, n);
        return indices.AsSpan(0, n);
    }
}
