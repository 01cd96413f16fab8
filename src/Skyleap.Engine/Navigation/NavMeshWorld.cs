/*
 * Divides the ground into square tiles of cells, where a column of cells can hold several floors
 * (spans) one above another and rectangles group floors for the path search. Sources and carves
 * are set first; BuildAll or Rebuild then makes the tiles and joins their rectangles, and
 * RebuildLinks comes after, because its edges store rectangle numbers read from the built tiles. A
 * rectangle's world-wide number is its tile's RectBase plus its number in the tile, and rectTile
 * leads from that number back to the tile. Sample turns a position into a NavPoint, from which
 * Walk and Move step from cell to cell through FindConnected.
 */
namespace Skyleap.Engine.Navigation;

/// <summary>
/// The built mesh of one scene: a grid of tiles over the scene's walkable ground, rebuilt tile by tile when
/// surfaces or carving obstacles change, and the geometric queries on it (find the floor under a point, the
/// nearest point, walk along the floor).
/// </summary>
internal sealed class NavMeshWorld
{
    readonly NavTileBuilder builder;
    readonly List<NavSource> sources = new();
    readonly List<NavCarve> carves = new();
    readonly HashSet<int> relink = new();
    readonly List<NavEdge> edgeScratch = new();
    int[] edgeStartScratch = new int[64];
    /// <summary>
    /// Tile index by world-wide rectangle number; filled for whole blocks, including the spare
    /// numbers at a block's end.
    /// </summary>
    int[] rectTile = new int[256];
    readonly float[] areaCost = new float[32];
    /// <summary>
    /// The newest link edge leaving a rectangle, as an index into LinkEdges; older ones follow
    /// through Next.
    /// </summary>
    readonly Dictionary<int, int> linkHead = new();

    public NavMeshWorld(NavMeshBuildSettings settings, Vector3 min, Vector3 max)
    {
        Settings = settings;
        Cell = settings.CellSize;
        TileCells = settings.TileSize;
        builder = new NavTileBuilder(settings);
        float tileWorld = Cell * TileCells;
        // The origin is rounded down to a whole unit and moved out two more cells, so the lowest
        // ground is not on the grid's rim. With cells of 0.25 and a min.X of -10.3 it becomes -11
        // - 0.5 = -11.5.
        OriginX = MathF.Floor(min.X) - Cell * 2;
        OriginZ = MathF.Floor(min.Z) - Cell * 2;
        // One tile more than the span needs, and at least one. From -11.5 to a max.X of 10 with
        // tiles 8 wide: 21.5 / 8 = 2.69, rounded up to 3, plus 1 gives 4.
        TilesX = Math.Max(1, (int)MathF.Ceiling((max.X - OriginX) / tileWorld) + 1);
        TilesZ = Math.Max(1, (int)MathF.Ceiling((max.Z - OriginZ) / tileWorld) + 1);
        Tiles = new NavTile?[TilesX * TilesZ];
        Array.Fill(areaCost, 1f);
    }

    public NavMeshBuildSettings Settings { get; }
    public float Cell { get; }
    public int TileCells { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int TilesX { get; }
    public int TilesZ { get; }
    public NavTile?[] Tiles { get; }
    /// <summary>One past the highest rectangle number handed out.</summary>
    public int RectTop { get; private set; }
    /// <summary>Goes up whenever the mesh or its links change, so paths know to re-plan.</summary>
    public int Version { get; private set; }
    /// <summary>Tiles built from geometry since the world was made.</summary>
    public int TileBuilds { get; private set; }
    public List<NavLinkEdge> LinkEdges { get; } = new();
    public IReadOnlyList<NavSource> Sources => sources;

    /// <summary>
    /// The cast to uint turns a negative area into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public float GetAreaCost(int area) => (uint)area < 32 ? areaCost[area] : 1f;

    /// <summary>
    /// A cost below 1, NaN or infinity is stored as 1. That keeps MinAreaCost at 1 or more, and
    /// path search multiplies its distance estimate by that value.
    /// </summary>
    public void SetAreaCost(int area, float cost)
    {
        if ((uint)area >= 32) return;
        areaCost[area] = float.IsFinite(cost) && cost >= 1f ? cost : 1f;
    }

    public float MinAreaCost
    {
        get
        {
            float m = float.MaxValue;
            foreach (float c in areaCost) m = MathF.Min(m, c);
            return m;
        }
    }

    // ---- building

    public void AddSource(NavSource s) => sources.Add(s);

    public void RemoveSources(NavMeshSurface surface) => sources.RemoveAll(s => s.Surface == surface);

    /// <summary>
    /// Copies the entries, so the caller may reuse its list. Tiles keep their old floors until they
    /// are rebuilt.
    /// </summary>
    public void SetCarves(List<NavCarve> list)
    {
        carves.Clear();
        carves.AddRange(list);
    }

    /// <summary>The tiles whose built floors a box (world X and Z) can change, with the builder's border.</summary>
    public void CollectTiles(Vector3 min, Vector3 max, HashSet<int> into)
    {
        // A box near a tile's rim also changes the next tile's floors. With a radius of 0.5, cells
        // of 0.25 and tiles 8 wide from origin 0, the margin is 1.5, so a box from 9 to 10
        // collects tile 1 and also tile 0, since (9 - 1.5) / 8 is below 1.
        float margin = (Settings.AgentRadius + Cell * 4);
        float tileWorld = Cell * TileCells;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - margin - OriginX) / tileWorld));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Z - margin - OriginZ) / tileWorld));
        int x1 = Math.Min(TilesX - 1, (int)MathF.Floor((max.X + margin - OriginX) / tileWorld));
        int z1 = Math.Min(TilesZ - 1, (int)MathF.Floor((max.Z + margin - OriginZ) / tileWorld));
        // The ranges are clamped to the grid, so a box wholly outside it leaves the loops empty.
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) into.Add(x + z * TilesX);
    }

    public void BuildAll()
    {
        var key = NavBuildCache.Key(this, sources, carves);
        // A result with another number of tiles would not fit this grid's index arithmetic, so it
        // is ignored and the mesh is built here.
        if (NavBuildCache.TryCopy(key, out var copied) && copied.Length == Tiles.Length)
        {
            Take(copied);
            return;
        }
        var all = new HashSet<int>();
        // Only tiles near a source are built; the others stay null, which the queries treat as
        // having no floor.
        foreach (var s in sources) CollectTiles(s.Min, s.Max, all);
        Rebuild(all);
        NavBuildCache.Store(key, Tiles);
    }

    // The tiles of the same build made elsewhere, with their rectangle numbers, as if built here.
    void Take(NavTile?[] tiles)
    {
        // Copies references to the tiles. Link is not run on them: their edges already hold
        // world-wide rectangle numbers, which stay right only because RectBase is kept as it came.
        Array.Copy(tiles, Tiles, Tiles.Length);
        foreach (var tile in Tiles)
        {
            if (tile == null) continue;
            TileBuilds++;
            if (tile.RectCapacity == 0) continue;
            // RectTop must end up past the highest block taken, or AssignRectNumbers would later
            // hand out numbers already in use.
            int end = tile.RectBase + tile.RectCapacity;
            if (end > RectTop) RectTop = end;
            if (rectTile.Length < RectTop) Array.Resize(ref rectTile, Math.Max(RectTop, rectTile.Length * 2));
            Array.Fill(rectTile, tile.Index, tile.RectBase, tile.RectCapacity);
        }
        Version++;
    }

    /// <summary>Builds the given tiles from geometry, then re-joins them and their neighbours.</summary>
    public void Rebuild(HashSet<int> tiles)
    {
        // An empty set leaves Version alone, so paths are not planned again for nothing.
        if (tiles.Count == 0) return;
        relink.Clear();
        foreach (int index in tiles)
        {
            if ((uint)index >= (uint)Tiles.Length) continue;
            var tile = Tiles[index] ??= new NavTile(index % TilesX, index / TilesX, index);
            builder.Build(tile, OriginX, OriginZ, sources, carves);
            TileBuilds++;
            // While the new rectangles fit the tile's block it keeps its RectBase; only a tile
            // that has outgrown its block gets new numbers.
            if (tile.RectCount > tile.RectCapacity) AssignRectNumbers(tile);
            relink.Add(index);
            int x = tile.X, z = tile.Z;
            // The four side neighbours hold edges that name this tile's rectangles, so they are
            // joined again too. Diagonal tiles share no side and are left out.
            if (x > 0) relink.Add(index - 1);
            if (x < TilesX - 1) relink.Add(index + 1);
            if (z > 0) relink.Add(index - TilesX);
            if (z < TilesZ - 1) relink.Add(index + TilesX);
        }
        // Joining waits until every tile in the set is built, because it reads floors and
        // rectangle numbers on both sides of a border. The set makes a tile that borders several
        // rebuilt ones join only once.
        foreach (int index in relink)
            if (Tiles[index] is { } t) Link(t);
        Version++;
    }

    void AssignRectNumbers(NavTile tile)
    {
        // Leaves room to grow by half plus 4, so small changes keep their numbers: 10 rectangles
        // get a block of 19. The old block is not handed out again, so RectTop only rises.
        int capacity = tile.RectCount + tile.RectCount / 2 + 4;
        tile.RectBase = RectTop;
        tile.RectCapacity = capacity;
        RectTop += capacity;
        if (rectTile.Length < RectTop) Array.Resize(ref rectTile, Math.Max(RectTop, rectTile.Length * 2));
        Array.Fill(rectTile, tile.Index, tile.RectBase, capacity);
    }

    /// <summary>Finds each rectangle's shared sides with its neighbours (in this tile or the next) and its outline.</summary>
    void Link(NavTile tile)
    {
        // Edges are gathered in a shared scratch list because their number is not known
        // beforehand. Rectangle r then owns the edges from EdgeStart[r] up to, not including,
        // EdgeStart[r + 1], which is why there is one start more than there are rectangles.
        edgeScratch.Clear();
        if (edgeStartScratch.Length < tile.RectCount + 1) edgeStartScratch = new int[tile.RectCount * 2 + 1];
        var starts = edgeStartScratch;
        for (int r = 0; r < tile.RectCount; r++)
        {
            starts[r] = edgeScratch.Count;
            for (int side = 0; side < 4; side++) LinkSide(tile, r, side);
        }
        starts[tile.RectCount] = edgeScratch.Count;
        if (tile.EdgeStart.Length < tile.RectCount + 1) tile.EdgeStart = new int[tile.RectCount + 1];
        Array.Copy(starts, tile.EdgeStart, tile.RectCount + 1);
        if (tile.Edges.Length < edgeScratch.Count) tile.Edges = new NavEdge[edgeScratch.Count];
        edgeScratch.CopyTo(tile.Edges);
        // The edge array is kept when it is long enough, so it can be longer than its contents;
        // EdgeCount tells how much is in use.
        tile.EdgeCount = edgeScratch.Count;
    }

    /// <summary>
    /// Walks the cells along one side and merges neighbours with the same target into one edge; a
    /// target of -1 is a wall. Targets 7, 7, -1, -1, 9 give three edges: cells 0 to 2 into 7, 2 to
    /// 4 wall, 4 to 5 into 9. Sides are 0 for +X, 1 for +Z, 2 for -X and 3 for -Z.
    /// </summary>
    void LinkSide(NavTile tile, int r, int side)
    {
        ref var rect = ref tile.Rects[r];
        int ts = TileCells;
        int count = side % 2 == 0 ? rect.Z1 - rect.Z0 : rect.X1 - rect.X0;
        // int.MinValue means no run is open; it cannot be mistaken for a rectangle or for the wall
        // value -1.
        int runTarget = int.MinValue, runStart = 0;
        float runStartY = 0, lastY = 0;
        float tileX = OriginX + tile.X * ts * Cell, tileZ = OriginZ + tile.Z * ts * Cell;
        // Goes one step past the last cell, where the target is int.MinValue again, so that the
        // final run is closed by the same code.
        for (int i = 0; i <= count; i++)
        {
            int target = int.MinValue;
            float y = 0;
            if (i < count)
            {
                int lx = side switch { 0 => rect.X1 - 1, 2 => rect.X0, _ => rect.X0 + i };
                int lz = side switch { 1 => rect.Z1 - 1, 3 => rect.Z0, _ => rect.Z0 + i };
                int col = lx + lz * ts;
                int span = SpanOfRect(tile, col, r);
                float own = tile.SpanY[span];
                // The mask of -1 joins rectangles of different areas; the areas an agent may use
                // are checked later, by each query.
                var n = FindConnected(tile.X * ts + lx + NavTileBuilder.Dx[side], tile.Z * ts + lz + NavTileBuilder.Dz[side], own, tile.SpanTop[span], -1);
                target = n.IsValid ? GlobalRect(n) : -1;
                // An open side lies halfway between the two floors, so both rectangles see it at
                // about the same height; a wall stays at this floor's height.
                y = n.IsValid ? 0.5f * (own + SpanY(n)) : own;
            }
            if (target == runTarget) { lastY = y; continue; }
            if (runTarget != int.MinValue)
            {
                // i is the first cell after the run, so its near border is where the run ends.
                float a = runStart * Cell, b = i * Cell;
                Vector3 pa, pb;
                switch (side)
                {
                    case 0: pa = new(tileX + rect.X1 * Cell, runStartY, tileZ + rect.Z0 * Cell + a); pb = new(pa.X, lastY, tileZ + rect.Z0 * Cell + b); break;
                    case 2: pa = new(tileX + rect.X0 * Cell, runStartY, tileZ + rect.Z0 * Cell + a); pb = new(pa.X, lastY, tileZ + rect.Z0 * Cell + b); break;
                    case 1: pa = new(tileX + rect.X0 * Cell + a, runStartY, tileZ + rect.Z1 * Cell); pb = new(tileX + rect.X0 * Cell + b, lastY, pa.Z); break;
                    default: pa = new(tileX + rect.X0 * Cell + a, runStartY, tileZ + rect.Z0 * Cell); pb = new(tileX + rect.X0 * Cell + b, lastY, pa.Z); break;
                }
                edgeScratch.Add(new NavEdge { Target = runTarget, A = pa, B = pb, Side = side });
            }
            runTarget = target;
            runStart = i;
            runStartY = y;
            lastY = y;
        }
    }

    /// <summary>Re-fastens the active links to the mesh under their ends.</summary>
    public void RebuildLinks(List<NavMeshLink> links)
    {
        LinkEdges.Clear();
        linkHead.Clear();
        // The distance a link's end may lie from the mesh: a radius of 0.5 and cells of 0.25 give
        // 1.5, while a radius of 0.2 gives 0.9 and so the minimum of 1.
        float reach = MathF.Max(Settings.AgentRadius * 2f + Cell * 2f, 1f);
        foreach (var link in links)
        {
            if (!link.Activated || !link.IsActiveAndEnabled) continue;
            // Both ends must find floor, or the link is left out until the next call.
            if (!Sample(link.WorldStart, reach, -1, out var a, out var pa) || !Sample(link.WorldEnd, reach, -1, out var b, out var pb)) continue;
            // A CostModifier of zero or more replaces the area's cost per metre; a negative one
            // leaves the area's cost in force. The length is measured between the points found on
            // the mesh, not between the link's own ends.
            float cost = Vector3.Distance(pa, pb) * (link.CostModifier >= 0 ? link.CostModifier : GetAreaCost(link.Area));
            AddLinkEdge(GlobalRect(a), GlobalRect(b), pa, pb, link, cost);
            if (link.Bidirectional) AddLinkEdge(GlobalRect(b), GlobalRect(a), pb, pa, link, cost);
        }
        Version++;
    }

    void AddLinkEdge(int from, int to, Vector3 start, Vector3 end, NavMeshLink link, float cost)
    {
        // Puts the new edge at the front of its rectangle's chain. If edge 0 and then edge 3 leave
        // the same rectangle, the head is 3, its Next is 0, and the Next of 0 is -1, which ends
        // the chain.
        int next = linkHead.TryGetValue(from, out int head) ? head : -1;
        linkHead[from] = LinkEdges.Count;
        LinkEdges.Add(new NavLinkEdge { From = from, To = to, Start = start, End = end, Link = link, Area = Math.Clamp(link.Area, 0, 31), Cost = cost, Next = next });
    }

    public int FirstLinkEdge(int rect) => linkHead.Count > 0 && linkHead.TryGetValue(rect, out int e) ? e : -1;

    // ---- lookups

    public NavTile TileOfRect(int globalRect) => Tiles[rectTile[globalRect]]!;

    public bool IsRect(int globalRect)
    {
        if ((uint)globalRect >= (uint)RectTop) return false;
        var t = Tiles[rectTile[globalRect]];
        // A block has spare numbers after its rectangles: with a base of 40 and 3 rectangles, 42
        // is one and 43 is not.
        return t != null && globalRect - t.RectBase < t.RectCount;
    }

    public ref NavRect Rect(int globalRect)
    {
        var t = TileOfRect(globalRect);
        return ref t.Rects[globalRect - t.RectBase];
    }

    public int GlobalRect(NavPoint p)
    {
        var t = Tiles[p.Tile]!;
        // SpanRect holds numbers counted inside the tile; adding RectBase makes them world-wide.
        return t.RectBase + t.SpanRect[p.Span];
    }

    public float SpanY(NavPoint p) => Tiles[p.Tile]!.SpanY[p.Span];

    public float SpanTop(NavPoint p) => Tiles[p.Tile]!.SpanTop[p.Span];

    public int AreaOf(NavPoint p)
    {
        var t = Tiles[p.Tile]!;
        return t.Rects[t.SpanRect[p.Span]].Area;
    }

    /// <summary>
    /// Finds which of a column's stacked floors belongs to a rectangle. ColumnStart[col] and
    /// ColumnStart[col + 1] bound the column's floors; if none matches, the first index of the
    /// column is returned.
    /// </summary>
    static int SpanOfRect(NavTile tile, int col, int localRect)
    {
        for (int s = tile.ColumnStart[col]; s < tile.ColumnStart[col + 1]; s++)
            if (tile.SpanRect[s] == localRect) return s;
        return tile.ColumnStart[col];
    }

    /// <summary>The floor of a neighbouring column an agent can step to from a floor at this height, optionally only in the areas of a mask.</summary>
    public NavPoint FindConnected(int gx, int gz, float y, float top, int mask)
    {
        // Must come before the division, which rounds toward zero and would put cell -1 in tile 0.
        if (gx < 0 || gz < 0) return NavPoint.None;
        int tx = gx / TileCells, tz = gz / TileCells;
        if (tx >= TilesX || tz >= TilesZ) return NavPoint.None;
        int index = tx + tz * TilesX;
        var tile = Tiles[index];
        if (tile == null || tile.SpanCount == 0) return NavPoint.None;
        // Turns grid cells into a column of the tile: with 32 cells a tile, gx 37 is cell 5 of
        // tile 1.
        int col = gx - tx * TileCells + (gz - tz * TileCells) * TileCells;
        int best = -1;
        float bestDy = float.MaxValue;
        float step = Settings.StepHeight, height = Settings.AgentHeight;
        for (int s = tile.ColumnStart[col]; s < tile.ColumnStart[col + 1]; s++)
        {
            float ny = tile.SpanY[s];
            float dy = MathF.Abs(ny - y);
            // Floors more than a step up or down are out of reach; of those left, the one nearest
            // in height wins.
            if (dy > step || dy >= bestDy) continue;
            // The agent must fit in the opening both floors share. Floors at 0 and 0.3 with
            // ceilings at 2.5 and 2.1 leave 2.1 - 0.3 = 1.8, too low for an agent 2 high.
            if (MathF.Min(top, tile.SpanTop[s]) - MathF.Max(y, ny) < height) continue;
            if (mask != -1 && (mask & (1 << tile.Rects[tile.SpanRect[s]].Area)) == 0) continue;
            best = s;
            bestDy = dy;
        }
        return best < 0 ? NavPoint.None : new NavPoint(index, col, best);
    }

    public void CellOf(NavPoint p, out int gx, out int gz)
    {
        var t = Tiles[p.Tile]!;
        // Undoes the column arithmetic of FindConnected: column 70 in a tile of 32 is cell 6 along
        // X and cell 2 along Z.
        gx = t.X * TileCells + p.Column % TileCells;
        gz = t.Z * TileCells + p.Column / TileCells;
    }

    /// <summary>The nearest point of the mesh within a distance, in the areas of a mask.</summary>
    public bool Sample(Vector3 p, float maxDistance, int mask, out NavPoint at, out Vector3 position)
    {
        at = NavPoint.None;
        position = p;
        // Written as a negated comparison so that a NaN distance is refused along with negative
        // ones. On failure the position stays the point asked for.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !(maxDistance >= 0)) return false;
        // The cap lets callers pass infinity without overflowing the conversion to tile numbers.
        float reach = MathF.Min(maxDistance, 1e5f);
        // The best squared distance so far, starting at the limit. It shrinks with each find, so
        // later tiles and rectangles are skipped sooner.
        float best = reach * reach;
        float tileWorld = Cell * TileCells;
        int x0 = Math.Max(0, (int)MathF.Floor((p.X - reach - OriginX) / tileWorld));
        int z0 = Math.Max(0, (int)MathF.Floor((p.Z - reach - OriginZ) / tileWorld));
        int x1 = Math.Min(TilesX - 1, (int)MathF.Floor((p.X + reach - OriginX) / tileWorld));
        int z1 = Math.Min(TilesZ - 1, (int)MathF.Floor((p.Z + reach - OriginZ) / tileWorld));
        bool found = false;
        for (int tz = z0; tz <= z1; tz++)
            for (int tx = x0; tx <= x1; tx++)
            {
                var tile = Tiles[tx + tz * TilesX];
                if (tile == null || tile.RectCount == 0) continue;
                float ox = OriginX + tx * tileWorld, oz = OriginZ + tz * tileWorld;
                float tdx = MathF.Max(0, MathF.Max(ox - p.X, p.X - ox - tileWorld));
                float tdz = MathF.Max(0, MathF.Max(oz - p.Z, p.Z - oz - tileWorld));
                // A cheap test with the horizontal distance to the tile alone, which the full
                // distance cannot be less than.
                if (tdx * tdx + tdz * tdz > best) continue;
                for (int r = 0; r < tile.RectCount; r++)
                {
                    ref var rect = ref tile.Rects[r];
                    if (mask != -1 && (mask & (1 << rect.Area)) == 0) continue;
                    float rx0 = ox + rect.X0 * Cell, rx1 = ox + rect.X1 * Cell, rz0 = oz + rect.Z0 * Cell, rz1 = oz + rect.Z1 * Cell;
                    float dx = MathF.Max(0, MathF.Max(rx0 - p.X, p.X - rx1));
                    float dz = MathF.Max(0, MathF.Max(rz0 - p.Z, p.Z - rz1));
                    float dy = MathF.Max(0, MathF.Max(rect.MinY - p.Y, p.Y - rect.MaxY));
                    if (dx * dx + dy * dy + dz * dz > best) continue;
                    // Keeps the point just inside the rectangle, so that it does not land on a
                    // border and count as the next cell.
                    const float inset = 1e-3f;
                    float qx = Math.Clamp(p.X, rx0 + inset, rx1 - inset), qz = Math.Clamp(p.Z, rz0 + inset, rz1 - inset);
                    int lx = Math.Clamp((int)((qx - ox) / Cell), rect.X0, rect.X1 - 1);
                    int lz = Math.Clamp((int)((qz - oz) / Cell), rect.Z0, rect.Z1 - 1);
                    int col = lx + lz * TileCells;
                    int span = SpanOfRect(tile, col, r);
                    // The height comes from the floor in that one cell; MinY and MaxY only bound
                    // the whole rectangle, so the distance is measured again.
                    var q = new Vector3(qx, tile.SpanY[span], qz);
                    float d2 = Vector3.DistanceSquared(p, q);
                    if (d2 > best) continue;
                    best = d2;
                    found = true;
                    at = new NavPoint(tile.Index, col, span);
                    position = q;
                }
            }
        return found;
    }

    /// <summary>The point of a rectangle nearest to a point, with its floor.</summary>
    public NavPoint ClosestInRect(int globalRect, Vector3 p, out Vector3 q)
    {
        var tile = TileOfRect(globalRect);
        int r = globalRect - tile.RectBase;
        ref var rect = ref tile.Rects[r];
        float ox = OriginX + tile.X * TileCells * Cell, oz = OriginZ + tile.Z * TileCells * Cell;
        const float inset = 1e-3f;
        float qx = Math.Clamp(p.X, ox + rect.X0 * Cell + inset, ox + rect.X1 * Cell - inset);
        float qz = Math.Clamp(p.Z, oz + rect.Z0 * Cell + inset, oz + rect.Z1 * Cell - inset);
        return PointInRect(tile, r, qx, qz, out q);
    }

    /// <summary>
    /// Expects x and z inside the rectangle. Only the cell used to look up the floor is clamped;
    /// the point keeps the x and z given.
    /// </summary>
    public NavPoint PointInRect(NavTile tile, int localRect, float x, float z, out Vector3 q)
    {
        ref var rect = ref tile.Rects[localRect];
        float ox = OriginX + tile.X * TileCells * Cell, oz = OriginZ + tile.Z * TileCells * Cell;
        int lx = Math.Clamp((int)((x - ox) / Cell), rect.X0, rect.X1 - 1);
        int lz = Math.Clamp((int)((z - oz) / Cell), rect.Z0, rect.Z1 - 1);
        int col = lx + lz * TileCells;
        int span = SpanOfRect(tile, col, localRect);
        q = new Vector3(x, tile.SpanY[span], z);
        return new NavPoint(tile.Index, col, span);
    }

    /// <summary>
    /// Walks the floor in a straight line (seen from above) from a point toward a target, cell by cell, as an
    /// agent would. Stops at the first edge: returns false with the stopping point, the edge's normal and the
    /// fraction of the way covered; otherwise true with the target on the floor reached.
    /// </summary>
    public bool Walk(NavPoint from, Vector3 fromPos, Vector3 to, int mask, out NavPoint end, out Vector3 endPos, out Vector3 normal, out float fraction)
    {
        CellOf(from, out int gx, out int gz);
        float cx0 = OriginX + gx * Cell, cz0 = OriginZ + gz * Cell;
        const float inset = 1e-4f;
        // Pulls the start into its own cell, so that the first border lies ahead and the fractions
        // below do not begin negative.
        fromPos.X = Math.Clamp(fromPos.X, cx0 + inset, cx0 + Cell - inset);
        fromPos.Z = Math.Clamp(fromPos.Z, cz0 + inset, cz0 + Cell - inset);
        float dx = to.X - fromPos.X, dz = to.Z - fromPos.Z;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0, stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        // Fractions of the way at which the line meets its next X and Z border. With cells of
        // 0.25, going from x 0.1 to 1.1, tMaxX is 0.15 and tDeltaX 0.25, so borders are met at
        // 0.15, 0.4, 0.65 and 0.9. An axis without movement gets infinity and is not crossed.
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((stepX > 0 ? cx0 + Cell : cx0) - fromPos.X) / dx;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((stepZ > 0 ? cz0 + Cell : cz0) - fromPos.Z) / dz;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : Cell / MathF.Abs(dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : Cell / MathF.Abs(dz);
        var cur = from;
        normal = Vector3.Zero;
        while (true)
        {
            float t;
            int side;
            // Takes the nearer border; on a tie X goes first, so a line through a cell corner
            // passes through the X neighbour and not diagonally.
            if (tMaxX <= tMaxZ) { t = tMaxX; side = stepX > 0 ? 0 : 2; }
            else { t = tMaxZ; side = stepZ > 0 ? 1 : 3; }
            // The next border is at or past the target, so the target lies in the current cell. A
            // walk with no movement ends here at once.
            if (!(t < 1f)) break;
            var next = FindConnected(gx + NavTileBuilder.Dx[side], gz + NavTileBuilder.Dz[side], SpanY(cur), SpanTop(cur), mask);
            if (!next.IsValid)
            {
                // Stops about a millimetre before the edge, written as a fraction of the way, so
                // that the end point stays in the current cell.
                float back = MathF.Max(0f, t - 1e-3f / MathF.Max(MathF.Sqrt(dx * dx + dz * dz), 1e-6f));
                endPos = new Vector3(fromPos.X + dx * back, SpanY(cur), fromPos.Z + dz * back);
                // Points from the edge back toward the walker, which Move relies on to slide.
                normal = new Vector3(-NavTileBuilder.Dx[side], 0, -NavTileBuilder.Dz[side]);
                end = cur;
                fraction = back;
                return false;
            }
            cur = next;
            gx += NavTileBuilder.Dx[side];
            gz += NavTileBuilder.Dz[side];
            if (side % 2 == 0) tMaxX += tDeltaX;
            else tMaxZ += tDeltaZ;
        }
        end = cur;
        // The height of the target is ignored; the floor reached gives it.
        endPos = new Vector3(to.X, SpanY(cur), to.Z);
        fraction = 1f;
        return true;
    }

    /// <summary>Moves along the floor, sliding along an edge it runs into.</summary>
    public NavPoint Move(NavPoint from, Vector3 fromPos, Vector3 delta, int mask, out Vector3 endPos)
    {
        var target = fromPos + delta;
        if (Walk(from, fromPos, target, mask, out var end, out endPos, out var normal, out float fraction)) return end;
        // Takes the part of the move into the edge out of what is left. A move of (1, 0, 1)
        // stopped by an edge on +X at 0.4 leaves (0.6, 0, 0.6), which becomes (0, 0, 0.6).
        var rest = delta * (1f - fraction);
        rest -= normal * Vector3.Dot(rest, normal);
        rest.Y = 0;
        if (rest.LengthSquared() < 1e-10f) return end;
        // Slides only once: a second edge, as in a corner, ends the move there.
        Walk(end, endPos, endPos + rest, mask, out var slid, out endPos, out _, out _);
        return slid;
    }
}
