/*
 * Gives out a graphics-card copy of an engine mesh, built on demand and kept between frames. Get
 * finds the mesh by object identity, runs Upload when there is no copy yet or the version number
 * differs, and stamps the entry with the current frame. EndFrame advances that frame counter and
 * periodically frees entries whose stamp is too old. Ages are counted in EndFrame calls, so it
 * belongs once at the end of each frame.
 */
using Skyleap.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// Engine meshes uploaded to the graphics card, one flat-shaded copy each (unindexed, so any size fits).
/// Re-uploaded when a mesh changes; freed when not drawn for a while.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    const int FramesKept = 600;

    sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int LastUsed;
        public int Triangles;
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();
    int frame;

    /// <summary>The uploaded copy, and how many triangles it has.</summary>
    public Raylib_cs.Mesh Get(Mesh mesh, out int triangles)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            // This version marks an entry with nothing uploaded yet, so Get skips the unload for
            // it.
            e = new Entry { Version = int.MinValue };
            entries[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            if (e.Version != int.MinValue) RL.UnloadMesh(e.Gpu);
            e.Gpu = Upload(mesh, out e.Triangles);
            e.Version = mesh.Version;
        }
        e.LastUsed = frame;
        triangles = e.Triangles;
        return e.Gpu;
    }

    /// <summary>Ends a frame: meshes not drawn for a while are freed.</summary>
    public void EndFrame()
    {
        frame++;
        // The sweep runs every 120th frame, so a copy can outlive FramesKept: last used at frame
        // 100, it has age 500 at frame 600 and stays, then age 620 at frame 720 and goes.
        if (frame % 120 != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed > FramesKept) stale.Add(mesh);
        foreach (var m in stale)
        {
            RL.UnloadMesh(entries[m].Gpu);
            entries.Remove(m);
        }
        stale.Clear();
    }

    static unsafe Raylib_cs.Mesh Upload(Mesh mesh, out int triangles)
    {
        var src = mesh.Vertices;
        var tris = mesh.Triangles;
        int n = tris.Length - tris.Length % 3;
        // The unsigned cast turns a negative index into a huge one, so one comparison covers both
        // ends; a single bad index empties the whole mesh.
        for (int i = 0; i < n; i++)
            if ((uint)tris[i] >= (uint)src.Length) { n = 0; break; }
        triangles = n / 3;
        var gpu = new Raylib_cs.Mesh(Math.Max(n, 3), Math.Max(n / 3, 1));
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var col = gpu.ColorsAs<Raylib_cs.Color>();
        bool hasNormals = mesh.Normals.Length == src.Length;
        bool hasColors = mesh.Colors.Length == src.Length;
        bool hasUv = mesh.UV.Length == src.Length;
        for (int t = 0; t < n; t += 3)
        {
            var a = src[tris[t]];
            var face = Vector3.Cross(src[tris[t + 1]] - a, src[tris[t + 2]] - a);
            // A triangle with almost no area has no usable direction to normalise, so it takes
            // straight up.
            face = face.LengthSquared() > 1e-20f ? Vector3.Normalize(face) : Vector3.UnitY;
            for (int j = 0; j < 3; j++)
            {
                int s = tris[t + j];
                pos[t + j] = src[s];
                nor[t + j] = hasNormals ? mesh.Normals[s] : face;
                var uvj = hasUv ? mesh.UV[s] : Vector2.Zero;
                uv[t + j] = uvj;
                col[t + j] = hasColors ? Convert(mesh.Colors[s]) : new Raylib_cs.Color(255, 255, 255, 255);
            }
        }
        // An empty mesh still uploads one zero-size, fully transparent triangle, while the
        // reported count stays 0.
        if (n == 0)
        {
            for (int j = 0; j < 3; j++) { pos[j] = Vector3.Zero; nor[j] = Vector3.UnitY; col[j] = default; }
        }
        RL.UploadMesh(ref gpu, false);
        return gpu;
    }

    public static Raylib_cs.Color Convert(Color c)
        => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
