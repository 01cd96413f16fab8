/*
 * Turns triangle sources into the floors and rectangles of one NavTile. Build runs its stages in a
 * fixed order, each reading what earlier ones left in shared buffers. Triangles become sorted
 * lists of solid spans per column (the h arrays), FilterSpans settles which tops can be walked on,
 * and Compact copies those into flat arrays (the c arrays). Connect links them, Erode clears those
 * near an outline, and BuildRects and Output group the rest and write it to the tile. The buffers
 * belong to the instance, so a builder can run only one Build at a time.
 */
namespace Skyleap.Engine.Navigation;

/// <summary>
/// Builds one tile: rasterises the triangles around it into solid spans per cell column, keeps the floors
/// that are flat enough and have head room, cuts carving obstacles out, links floors within a step of each
/// other, pulls the edges in by the agent radius and groups what is left into rectangles. The tile is built
/// with a border of cells from its neighbours so that its edges match theirs. Buffers are kept between tiles.
/// </summary>
internal sealed class NavTileBuilder
{
    const byte Null = 0;
    const int MaxRectSide = 16;
    /// <summary>
    /// Tops no further apart than this count as level when AddSpan picks an area.
    /// </summary>
    const float FlagMerge = 0.05f;
    /// <summary>
    /// Directions 0 to 3 are +x, +z, -x and -z. The link offsets in BuildRects and the turns in
    /// Erode rely on this order.
    /// </summary>
    internal static readonly int[] Dx = [1, 0, -1, 0];
    internal static readonly int[] Dz = [0, 1, 0, -1];

    readonly float cs, step, height, cosSlope;
    readonly int ts, border, w, radiusCells;

    /// <summary>
    /// First span of each column as an index into the h arrays, or -1; hNext leads on from low to
    /// high.
    /// </summary>
    readonly int[] colHead;
    float[] hMin = new float[4096], hMax = new float[4096];
    byte[] hArea = new byte[4096];
    int[] hNext = new int[4096];
    int hCount;

    /// <summary>
    /// Floors of column c run from cStart[c] up to, not including, cStart[c + 1]; the extra entry
    /// closes the last column.
    /// </summary>
    readonly int[] cStart;
    float[] cY = new float[4096], cTop = new float[4096];
    byte[] cArea = new byte[4096];
    /// <summary>
    /// cConn has four links per floor, at i * 4 + direction, each the index of a neighbouring floor
    /// or -1.
    /// </summary>
    int[] cConn = new int[4 * 4096], cDist = new int[4096], cRect = new int[4096];
    int cCount;

    /// <summary>
    /// Each buffer holds 16 points of x, y and z, matching the 16 distances in dist.
    /// </summary>
    readonly float[] bufA = new float[48], bufB = new float[48], bufC = new float[48], bufD = new float[48], bufE = new float[48];
    readonly float[] dist = new float[16];
    readonly int[] rectSpans = new int[MaxRectSide * MaxRectSide];
    readonly List<NavRect> rects = new();
    readonly List<NavCarve> tileCarves = new();

    public NavTileBuilder(NavMeshBuildSettings s)
    {
        cs = s.CellSize;
        step = s.StepHeight;
        height = s.AgentHeight;
        cosSlope = MathF.Cos(s.MaxSlope * MathF.PI / 180f);
        ts = s.TileSize;
        // The small subtraction keeps rounding from adding a cell: a quotient of 3.00001 gives 3,
        // not 4.
        radiusCells = (int)MathF.Ceiling(s.AgentRadius / cs - 1e-4f);
        // Erosion also starts at the rim of the grid, where links are missing, and must not reach
        // the tile. With radiusCells 2 it takes grid columns 0 and 1, while the tile begins at
        // column 5.
        border = radiusCells + 3;
        w = ts + 2 * border;
        colHead = new int[w * w];
        cStart = new int[w * w + 1];
    }

    /// <summary>Builds the tile's floors and rectangles from the sources and carving volumes that reach it.</summary>
    public void Build(NavTile tile, float originX, float originZ, List<NavSource> sources, List<NavCarve> carves)
    {
        // Low corner of the bordered grid in world space; tile column lx is grid column lx +
        // border.
        float ox = originX + (tile.X * ts - border) * cs;
        float oz = originZ + (tile.Z * ts - border) * cs;
        float gw = w * cs;
        Array.Fill(colHead, -1);
        hCount = 0;
        foreach (var src in sources)
        {
            if (!src.Overlaps(ox, oz, ox + gw, oz + gw)) continue;
            // Stored as 1 to 32 because 0 is Null; BuildRects takes the 1 off again.
            byte area = (byte)(Math.Clamp(src.Area, 0, 31) + 1);
            var v = src.Vertices;
            var t = src.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3) RasterizeTriangle(v[t[i]], v[t[i + 1]], v[t[i + 2]], area, ox, oz);
        }
        FilterSpans();
        tileCarves.Clear();
        foreach (var c in carves)
            if (c.Max.X >= ox && c.Min.X <= ox + gw && c.Max.Z >= oz && c.Min.Z <= oz + gw) tileCarves.Add(c);
        // Connect needs the final set of floors, Erode needs the links, and BuildRects needs both
        // the links and the eroded areas.
        Compact(ox, oz);
        Connect();
        Erode();
        BuildRects();
        Output(tile);
        tile.Builds++;
    }

    /// <summary>
    /// Cuts the triangle into rows along z and each row into cells along x, then adds the height
    /// range of each piece to its column as a solid span.
    /// </summary>
    void RasterizeTriangle(Vector3 a, Vector3 b, Vector3 c, byte area, float ox, float oz)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        float gw = w * cs;
        if (maxX < ox || minX > ox + gw || maxZ < oz || minZ > oz + gw) return;
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f) return;
        // A face that is too steep is still rasterised, since it takes up head room; only its top
        // is not walkable. The absolute value makes the winding irrelevant.
        if (MathF.Abs(n.Y) / len < cosSlope) area = Null;

        // Two pairs of buffers swap within themselves, so all five stay distinct.
        float[] input = bufA, rest = bufC, row = bufB, rowRest = bufE, cell = bufD;
        input[0] = a.X; input[1] = a.Y; input[2] = a.Z;
        input[3] = b.X; input[4] = b.Y; input[5] = b.Z;
        input[6] = c.X; input[7] = c.Y; input[8] = c.Z;
        int nIn = 3;
        // Row -1 stands for the part before the grid: its cut falls at oz itself, so that part is
        // split off and dropped before row 0. The same holds for column -1 below.
        int z0 = Math.Clamp((int)MathF.Floor((minZ - oz) / cs), -1, w - 1);
        int z1 = Math.Clamp((int)MathF.Floor((maxZ - oz) / cs), 0, w - 1);
        for (int z = z0; z <= z1 && nIn >= 3; z++)
        {
            Split(input, nIn, row, out int nRow, rest, out int nRest, oz + (z + 1) * cs, 2);
            (input, rest) = (rest, input);
            nIn = nRest;
            if (z < 0 || nRow < 3) continue;
            float rMinX = row[0], rMaxX = row[0];
            for (int i = 1; i < nRow; i++)
            {
                rMinX = MathF.Min(rMinX, row[i * 3]);
                rMaxX = MathF.Max(rMaxX, row[i * 3]);
            }
            int x0 = Math.Clamp((int)MathF.Floor((rMinX - ox) / cs), -1, w - 1);
            int x1 = Math.Clamp((int)MathF.Floor((rMaxX - ox) / cs), 0, w - 1);
            for (int x = x0; x <= x1 && nRow >= 3; x++)
            {
                Split(row, nRow, cell, out int nCell, rowRest, out int nRowRest, ox + (x + 1) * cs, 0);
                (row, rowRest) = (rowRest, row);
                nRow = nRowRest;
                if (x < 0 || nCell < 3) continue;
                // A face lying exactly on a cell border leaves a sliver in the cell beyond it; that cell is not the face's.
                if (OnBorder(cell, nCell, 0, ox + x * cs) || OnBorder(cell, nCell, 2, oz + z * cs)) continue;
                float yMin = cell[1], yMax = cell[1];
                for (int i = 1; i < nCell; i++)
                {
                    yMin = MathF.Min(yMin, cell[i * 3 + 1]);
                    yMax = MathF.Max(yMax, cell[i * 3 + 1]);
                }
                AddSpan(x + z * w, yMin, yMax, area);
            }
        }
    }

    /// <summary>
    /// True for a polygon with no width along the axis that sits on the cell's low or high side.
    /// One with no width inside the cell gives false and still counts.
    /// </summary>
    bool OnBorder(float[] poly, int n, int axis, float lo)
    {
        float min = poly[axis], max = poly[axis];
        for (int i = 1; i < n; i++)
        {
            min = MathF.Min(min, poly[i * 3 + axis]);
            max = MathF.Max(max, poly[i * 3 + axis]);
        }
        const float eps = 1e-5f;
        return max - min < eps && (MathF.Abs(min - lo) < eps || MathF.Abs(max - lo - cs) < eps);
    }

    /// <summary>Cuts a polygon by an axis-aligned plane: the part at or below the value, and the part at or above.</summary>
    void Split(float[] input, int n, float[] below, out int nBelow, float[] above, out int nAbove, float value, int axis)
    {
        // Positive below the plane, zero on it, negative above.
        for (int i = 0; i < n; i++) dist[i] = value - input[i * 3 + axis];
        int m = 0, k = 0;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            bool inJ = dist[j] >= 0, inI = dist[i] >= 0;
            if (inJ != inI)
            {
                // Share of the way from j to i where the edge meets the plane. For value 1 and an
                // edge from 0 to 4 the distances are 1 and -3, so s is 0.25 and the new point lies
                // at 1. The signs differ here, so the divisor is not zero.
                float s = dist[j] / (dist[j] - dist[i]);
                for (int c = 0; c < 3; c++)
                {
                    float v = input[j * 3 + c] + (input[i * 3 + c] - input[j * 3 + c]) * s;
                    below[m * 3 + c] = v;
                    above[k * 3 + c] = v;
                }
                m++;
                k++;
                if (dist[i] > 0) { Copy(input, i, below, m); m++; }
                else if (dist[i] < 0) { Copy(input, i, above, k); k++; }
            }
            else
            {
                if (dist[i] >= 0)
                {
                    Copy(input, i, below, m);
                    m++;
                    // A point exactly on the plane belongs to both parts, so it falls through to
                    // the second copy.
                    if (dist[i] != 0) continue;
                }
                Copy(input, i, above, k);
                k++;
            }
        }
        nBelow = m;
        nAbove = k;
    }

    static void Copy(float[] from, int i, float[] to, int j)
    {
        to[j * 3] = from[i * 3];
        to[j * 3 + 1] = from[i * 3 + 1];
        to[j * 3 + 2] = from[i * 3 + 2];
    }

    /// <summary>Adds a solid span to a column, merging it with the spans it overlaps; the highest top decides the area.</summary>
    void AddSpan(int col, float smin, float smax, byte area)
    {
        // The list stays sorted by height, with gaps between spans. Spans wholly below are passed,
        // the first one wholly above ends the walk, and those that overlap or touch are absorbed.
        int prev = -1, cur = colHead[col];
        while (cur != -1)
        {
            if (hMin[cur] > smax) break;
            if (hMax[cur] < smin)
            {
                prev = cur;
                cur = hNext[cur];
                continue;
            }
            // An old top more than FlagMerge higher brings its own area; for level tops the larger
            // number wins, so walkable beats Null. With tops at 1.00 (area 1) and 1.03 (Null) the
            // result is area 1.
            if (hMax[cur] > smax + FlagMerge) area = hArea[cur];
            else if (hMax[cur] >= smax - FlagMerge) area = Math.Max(area, hArea[cur]);
            smin = MathF.Min(smin, hMin[cur]);
            smax = MathF.Max(smax, hMax[cur]);
            // Unlinks the absorbed span and leaves prev in place, so the grown range goes on to
            // the next span. The unlinked entry stays unused until Build resets hCount.
            int next = hNext[cur];
            if (prev == -1) colHead[col] = next;
            else hNext[prev] = next;
            cur = next;
        }
        if (hCount == hMin.Length)
        {
            int size = hCount * 2;
            Array.Resize(ref hMin, size);
            Array.Resize(ref hMax, size);
            Array.Resize(ref hArea, size);
            Array.Resize(ref hNext, size);
        }
        int s = hCount++;
        hMin[s] = smin;
        hMax[s] = smax;
        hArea[s] = area;
        hNext[s] = cur;
        if (prev == -1) colHead[col] = s;
        else hNext[prev] = s;
    }

    /// <summary>Step edges (the sides of a low step) count as the floor below; floors without head room do not count.</summary>
    void FilterSpans()
    {
        for (int col = 0; col < colHead.Length; col++)
        {
            bool prevWalkable = false;
            byte prevArea = Null;
            float prevMax = 0;
            for (int s = colHead[col]; s != -1; s = hNext[s])
            {
                bool walkable = hArea[s] != Null;
                // This must run before the head room check below, which may clear the very floor
                // that passes its area up. With a step of 0.4, a steep span topping out at 0.3
                // over a floor at 0 takes that floor's area.
                if (!walkable && prevWalkable && hMax[s] - prevMax <= step) hArea[s] = prevArea;
                // Keeps the flag from before the change, so a floor passes its area only to the
                // span directly above it and steep spans cannot chain upwards.
                prevWalkable = walkable;
                prevArea = hArea[s];
                prevMax = hMax[s];
            }
            for (int s = colHead[col]; s != -1; s = hNext[s])
            {
                // The highest span has nothing above it, so its head room is infinite and it
                // stays.
                float top = hNext[s] != -1 ? hMin[hNext[s]] : float.PositiveInfinity;
                if (top - hMax[s] < height) hArea[s] = Null;
            }
        }
    }

    /// <summary>
    /// Copies walkable span tops into the c arrays, column by column and low to high. A floor cut
    /// by a carving volume is left out, so Connect finds no link to it and Erode treats the hole as
    /// an outline.
    /// </summary>
    void Compact(float ox, float oz)
    {
        cCount = 0;
        for (int z = 0; z < w; z++)
            for (int x = 0; x < w; x++)
            {
                int col = x + z * w;
                cStart[col] = cCount;
                for (int s = colHead[col]; s != -1; s = hNext[s])
                {
                    if (hArea[s] == Null) continue;
                    float floor = hMax[s];
                    if (tileCarves.Count > 0)
                    {
                        var p = new Vector3(ox + (x + 0.5f) * cs, floor, oz + (z + 0.5f) * cs);
                        bool cut = false;
                        foreach (var c in tileCarves)
                            if (c.Cuts(p, height)) { cut = true; break; }
                        if (cut) continue;
                    }
                    if (cCount == cY.Length)
                    {
                        int size = cCount * 2;
                        Array.Resize(ref cY, size);
                        Array.Resize(ref cTop, size);
                        Array.Resize(ref cArea, size);
                        Array.Resize(ref cDist, size);
                        Array.Resize(ref cRect, size);
                        Array.Resize(ref cConn, size * 4);
                    }
                    cY[cCount] = floor;
                    // Taken from the solid list, so a span that is not walkable still limits the
                    // head room.
                    cTop[cCount] = hNext[s] != -1 ? hMin[hNext[s]] : float.PositiveInfinity;
                    cArea[cCount] = hArea[s];
                    cCount++;
                }
            }
        cStart[w * w] = cCount;
    }

    /// <summary>
    /// Links each floor to the nearest one in height in each of the four neighbouring columns, or
    /// to -1 if none fits or the grid ends.
    /// </summary>
    void Connect()
    {
        for (int z = 0; z < w; z++)
            for (int x = 0; x < w; x++)
            {
                int col = x + z * w;
                for (int i = cStart[col]; i < cStart[col + 1]; i++)
                    for (int d = 0; d < 4; d++)
                    {
                        int nx = x + Dx[d], nz = z + Dz[d];
                        int best = -1;
                        if (nx >= 0 && nz >= 0 && nx < w && nz < w)
                        {
                            int ncol = nx + nz * w;
                            float bestDy = float.MaxValue;
                            for (int j = cStart[ncol]; j < cStart[ncol + 1]; j++)
                            {
                                float dy = MathF.Abs(cY[j] - cY[i]);
                                if (dy > step || dy >= bestDy) continue;
                                // An agent must fit through the gap both floors share. Floors at 0
                                // and 0.3 under tops of 2.0 and infinity share 1.7, too little for
                                // a height of 1.8.
                                if (MathF.Min(cTop[i], cTop[j]) - MathF.Max(cY[i], cY[j]) < height) continue;
                                best = j;
                                bestDy = dy;
                            }
                        }
                        cConn[i * 4 + d] = best;
                    }
            }
    }

    /// <summary>Distance in cells (2 straight, 3 diagonal) from the outline; floors nearer than the agent radius go.</summary>
    void Erode()
    {
        if (radiusCells <= 0) return;
        for (int i = 0; i < cCount; i++)
        {
            int links = 0;
            for (int d = 0; d < 4; d++) if (cConn[i * 4 + d] >= 0) links++;
            // A floor lacking any link is on the outline. Half of the maximum leaves room for
            // Relax to add 2 or 3 without overflow.
            cDist[i] = links < 4 ? 0 : int.MaxValue / 2;
        }
        for (int z = 0; z < w; z++)
            for (int x = 0; x < w; x++)
            {
                int col = x + z * w;
                for (int i = cStart[col]; i < cStart[col + 1]; i++)
                {
                    // This pass reaches the -x, -z and both -z diagonal neighbours, which the scan
                    // has already visited; the backward pass covers the other four. Both scan
                    // directions are needed for distances to spread across the grid.
                    Relax(i, 2, 3);
                    Relax(i, 3, 0);
                }
            }
        for (int z = w - 1; z >= 0; z--)
            for (int x = w - 1; x >= 0; x--)
            {
                int col = x + z * w;
                for (int i = cStart[col + 1] - 1; i >= cStart[col]; i--)
                {
                    Relax(i, 0, 1);
                    Relax(i, 1, 2);
                }
            }
        // Two units per cell: with radiusCells 2 the limit is 4, so distances 0, 2 and 3 go and 4
        // stays. Cleared floors keep their links, and Free rejects them by area.
        int limit = radiusCells * 2;
        for (int i = 0; i < cCount; i++) if (cDist[i] < limit) cArea[i] = Null;
    }

    /// <summary>
    /// Lowers the distance of i through its neighbour in dir (+2), and through that neighbour's own
    /// link in turn, which is the diagonal (+3).
    /// </summary>
    void Relax(int i, int dir, int turn)
    {
        int a = cConn[i * 4 + dir];
        if (a < 0) return;
        cDist[i] = Math.Min(cDist[i], cDist[a] + 2);
        int b = cConn[a * 4 + turn];
        if (b >= 0) cDist[i] = Math.Min(cDist[i], cDist[b] + 3);
    }

    /// <summary>
    /// The range test comes first because a missing link is -1 and would index outside the arrays.
    /// </summary>
    bool Free(int span, byte area) => span >= 0 && cArea[span] == area && cRect[span] < 0;

    /// <summary>
    /// Takes each unclaimed floor in scan order as a low corner, grows it along +x, then adds whole
    /// rows along +z while they fit. Growth stops at the tile's edge, so border floors get no
    /// rectangle.
    /// </summary>
    void BuildRects()
    {
        rects.Clear();
        // Only the first cCount entries are in use; without the reset they would hold numbers from
        // an earlier tile.
        Array.Fill(cRect, -1, 0, cCount);
        for (int lz = 0; lz < ts; lz++)
            for (int lx = 0; lx < ts; lx++)
            {
                int col = lx + border + (lz + border) * w;
                for (int s = cStart[col]; s < cStart[col + 1]; s++)
                {
                    if (cArea[s] == Null || cRect[s] >= 0) continue;
                    byte area = cArea[s];
                    int width = 1;
                    rectSpans[0] = s;
                    while (lx + width < ts && width < MaxRectSide)
                    {
                        int n = cConn[rectSpans[width - 1] * 4];
                        if (!Free(n, area)) break;
                        rectSpans[width++] = n;
                    }
                    int depth = 1;
                    while (lz + depth < ts && depth < MaxRectSide)
                    {
                        bool ok = true;
                        for (int i = 0; i < width && ok; i++)
                        {
                            int n = cConn[rectSpans[(depth - 1) * width + i] * 4 + 1];
                            // Each new floor must also be the +x link of the one before it, so
                            // that rows are connected sideways as well as to the row below.
                            if (!Free(n, area) || (i > 0 && cConn[rectSpans[depth * width + i - 1] * 4] != n)) ok = false;
                            else rectSpans[depth * width + i] = n;
                        }
                        // A row that fails part way leaves entries behind in rectSpans, but the
                        // loop over width * depth does not read them.
                        if (!ok) break;
                        depth++;
                    }
                    int id = rects.Count;
                    float minY = float.MaxValue, maxY = float.MinValue;
                    for (int i = 0; i < width * depth; i++)
                    {
                        int span = rectSpans[i];
                        cRect[span] = id;
                        minY = MathF.Min(minY, cY[span]);
                        maxY = MathF.Max(maxY, cY[span]);
                    }
                    rects.Add(new NavRect
                    {
                        X0 = lx, Z0 = lz, X1 = lx + width, Z1 = lz + depth,
                        Area = (byte)(area - 1), MinY = minY, MaxY = maxY,
                    });
                }
            }
    }

    /// <summary>
    /// Writes the tile's own columns, without the border, and skips eroded floors, whose cRect is
    /// still -1. SpanRect gets rectangle numbers local to the tile, equal to positions in Rects.
    /// </summary>
    void Output(NavTile tile)
    {
        int count = 0;
        for (int lz = 0; lz < ts; lz++)
            for (int lx = 0; lx < ts; lx++)
            {
                int col = lx + border + (lz + border) * w;
                for (int s = cStart[col]; s < cStart[col + 1]; s++) if (cRect[s] >= 0) count++;
            }
        if (tile.ColumnStart.Length != ts * ts + 1) tile.ColumnStart = new int[ts * ts + 1];
        // Arrays only grow, so they may be longer than the data; SpanCount and RectCount give the
        // valid part.
        if (tile.SpanY.Length < count)
        {
            tile.SpanY = new float[count];
            tile.SpanTop = new float[count];
            tile.SpanRect = new int[count];
        }
        int k = 0;
        for (int lz = 0; lz < ts; lz++)
            for (int lx = 0; lx < ts; lx++)
            {
                int col = lx + border + (lz + border) * w;
                tile.ColumnStart[lx + lz * ts] = k;
                for (int s = cStart[col]; s < cStart[col + 1]; s++)
                {
                    if (cRect[s] < 0) continue;
                    tile.SpanY[k] = cY[s];
                    tile.SpanTop[k] = cTop[s];
                    tile.SpanRect[k] = cRect[s];
                    k++;
                }
            }
        tile.ColumnStart[ts * ts] = k;
        tile.SpanCount = k;
        if (tile.Rects.Length < rects.Count) tile.Rects = new NavRect[rects.Count];
        rects.CopyTo(tile.Rects);
        tile.RectCount = rects.Count;
    }
}
