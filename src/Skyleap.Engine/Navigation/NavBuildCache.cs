using System.Collections.Concurrent;

namespace Skyleap.Engine.Navigation;

/// <summary>
/// Whole meshes built in this process, by everything their build read (settings, grid, sources, carves): an
/// engine that loads a scene another engine has already built copies the tiles instead of building them again.
/// Each engine gets its own copy, so later changes to one mesh never reach another.
/// </summary>
internal static class NavBuildCache
{
    static readonly ConcurrentDictionary<byte[], NavTile?[]> built = new(new ByteKeyComparer());

    public static byte[] Key(NavMeshWorld world, IReadOnlyList<NavSource> sources, IReadOnlyList<NavCarve> carves)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var s = world.Settings;
        w.Write(s.AgentRadius); w.Write(s.AgentHeight); w.Write(s.StepHeight); w.Write(s.MaxSlope);
        w.Write(s.CellSize); w.Write(s.TileSize); w.Write(s.Layers.Value);
        w.Write(world.OriginX); w.Write(world.OriginZ); w.Write(world.TilesX); w.Write(world.TilesZ);
        w.Write(sources.Count);
        foreach (var src in sources)
        {
            w.Write(src.Area);
            w.Write(src.Vertices.Length);
            foreach (var v in src.Vertices) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
            w.Write(src.Triangles.Length);
            foreach (int t in src.Triangles) w.Write(t);
        }
        w.Write(carves.Count);
        foreach (var c in carves) c.Describe(w);
        w.Flush();
        return stream.ToArray();
    }

    public static bool TryCopy(byte[] key, out NavTile?[] tiles)
    {
        if (built.TryGetValue(key, out var stored))
        {
            tiles = Copy(stored);
            return true;
        }
        tiles = [];
        return false;
    }

    public static void Store(byte[] key, NavTile?[] tiles) => built.TryAdd(key, Copy(tiles));

    static NavTile?[] Copy(NavTile?[] tiles)
    {
        var copy = new NavTile?[tiles.Length];
        for (int i = 0; i < tiles.Length; i++) copy[i] = tiles[i]?.Copy();
        return copy;
    }
}
