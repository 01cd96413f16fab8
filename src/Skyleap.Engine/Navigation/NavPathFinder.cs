/*
 * Answers path and area queries on the rectangles of a NavMeshWorld. Find runs the search and
 * leaves a chain of parents, which BuildCorners turns into a row of portals and Funnel into
 * corners. Flood and ClosestEdge spread out breadth first instead, and RandomPoint draws from what
 * Flood collected. These queries share the node arrays, the query number and the queue, so one
 * must finish, and its results be read, before the next begins.
 */
namespace Skyleap.Engine.Navigation;

/// <summary>
/// Searches the rectangle graph (A*, entering each rectangle at the middle of the side it is reached by),
/// then pulls the path tight through the shared sides to get its corners. Also floods the graph for the
/// edge and random-point queries. All state is kept between queries, so a query allocates nothing.
/// </summary>
internal sealed class NavPathFinder
{
    /// <summary>
    /// Limits how many rectangles one search takes from the heap; a search that reaches it ends as
    /// a partial path.
    /// </summary>
    const int MaxExpanded = 1 << 16;
    /// <summary>
    /// via tells how a rectangle was entered: 0 or more is an edge index in the parent's tile, -1
    /// is the start, and -2 or less is link edge -2 - via, so -5 means link edge 3.
    /// </summary>
    const int ViaStart = -1;

    readonly NavMeshWorld world;
    /// <summary>
    /// These arrays are indexed by world-wide rectangle number. An entry counts only while its
    /// stamp equals the current query.
    /// </summary>
    float[] g = [];
    int[] parent = [], via = [], stamp = [], heapIndex = [];
    bool[] closed = [];
    Vector3[] entry = [];
    /// <summary>
    /// heap holds rectangle numbers by heap position, while heapKey is indexed by rectangle;
    /// heapIndex leads from a rectangle back to its position, or is -1 when it is not in the heap.
    /// </summary>
    int[] heap = [];
    float[] heapKey = [];
    int heapCount, query;
    int[] route = new int[256];
    int[] queue = new int[256];
    /// <summary>
    /// Ends of the sides the path crosses, left and right as seen in the direction of travel.
    /// </summary>
    Vector3[] lefts = new Vector3[256], rights = new Vector3[256];
    float[] weights = new float[256];
    int portalCount;

    public NavPathFinder(NavMeshWorld world) => this.world = world;

    /// <summary>
    /// Makes room for every number handed out so far. New arrays drop the old contents, so this may
    /// run only between queries; their stamps are 0, so the query number starts again from 0 as
    /// well.
    /// </summary>
    void Ensure()
    {
        int n = world.RectTop;
        if (g.Length >= n) return;
        int size = Math.Max(n, 64);
        g = new float[size];
        parent = new int[size];
        via = new int[size];
        stamp = new int[size];
        heapIndex = new int[size];
        closed = new bool[size];
        entry = new Vector3[size];
        heap = new int[size + 1];
        heapKey = new float[size];
        query = 0;
    }

    int NextQuery()
    {
        Ensure();
        // Raising the number makes all old entries stale without clearing them. Before it can
        // overflow, the stamps are cleared and counting restarts at 1, as 0 marks an entry not yet
        // touched.
        if (++query == int.MaxValue)
        {
            Array.Clear(stamp);
            query = 1;
        }
        return query;
    }

    /// <summary>
    /// Resets an entry the first time a query meets it; must come before g, closed or heapIndex is
    /// read.
    /// </summary>
    void Touch(int n)
    {
        if (stamp[n] == query) return;
        stamp[n] = query;
        g[n] = float.PositiveInfinity;
        closed[n] = false;
        heapIndex[n] = -1;
    }

    bool InMask(int area, int mask) => mask == -1 || (mask & (1 << area)) != 0;

    /// <summary>Finds a path between two points already on the mesh; the end rectangle may be -1 (off the mesh).</summary>
    public void Find(NavPoint start, Vector3 startPos, int endRect, Vector3 endPos, int mask, NavMeshPath path)
    {
        path.ClearCorners();
        NextQuery();
        int s = world.GlobalRect(start);
        float minCost = world.MinAreaCost;
        heapCount = 0;
        Touch(s);
        // No cost can be below 0, so Relax does not replace the start and the chain of parents
        // ends there.
        g[s] = 0;
        parent[s] = -1;
        via[s] = ViaStart;
        entry[s] = startPos;
        Push(s, Vector3.Distance(startPos, endPos) * minCost);
        int best = s, goal = -1;
        float bestH = float.PositiveInfinity;
        int expanded = 0;
        while (heapCount > 0 && expanded++ < MaxExpanded)
        {
            int cur = Pop();
            closed[cur] = true;
            if (cur == endRect) { goal = cur; break; }
            float h = Vector3.Distance(entry[cur], endPos);
            // Remembers the rectangle whose entry point came nearest the target, where a partial
            // path will end. With an endRect of -1 no rectangle matches, so the search always ends
            // this way.
            if (h < bestH) { bestH = h; best = cur; }
            var tile = world.TileOfRect(cur);
            int local = cur - tile.RectBase;
            float cost = world.GetAreaCost(tile.Rects[local].Area);
            for (int e = tile.EdgeStart[local]; e < tile.EdgeStart[local + 1]; e++)
            {
                ref var edge = ref tile.Edges[e];
                int t = edge.Target;
                // Skips walls, whose target is -1, and areas outside the mask. The start's own
                // area is not tested, so an agent standing in such an area can still leave it.
                if (t < 0 || !world.IsRect(t) || !InMask(world.Rect(t).Area, mask)) continue;
                var mid = (edge.A + edge.B) * 0.5f;
                // Crossing this rectangle is charged at its own area's cost, from where it was
                // entered to the middle of the shared side.
                Relax(cur, t, e, mid, g[cur] + Vector3.Distance(entry[cur], mid) * cost, endPos, minCost);
            }
            for (int l = world.FirstLinkEdge(cur); l >= 0; l = world.LinkEdges[l].Next)
            {
                var link = world.LinkEdges[l];
                // Both the link's area and that of the rectangle it lands in must be in the mask.
                if (!InMask(link.Area, mask) || !world.IsRect(link.To) || !InMask(world.Rect(link.To).Area, mask)) continue;
                // Adds the walk to the link's start to the link's own cost; the search goes on
                // from its far end.
                Relax(cur, link.To, -2 - l, link.End, g[cur] + Vector3.Distance(entry[cur], link.Start) * cost + link.Cost, endPos, minCost);
            }
        }
        var last = goal >= 0 ? goal : best;
        Vector3 finish;
        if (goal >= 0) finish = endPos;
        else world.ClosestInRect(last, endPos, out finish);
        BuildCorners(last, startPos, finish, path);
        path.Status = goal >= 0 ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    void Relax(int from, int to, int how, Vector3 at, float cost, Vector3 endPos, float minCost)
    {
        Touch(to);
        if (cost >= g[to]) return;
        g[to] = cost;
        parent[to] = from;
        via[to] = how;
        entry[to] = at;
        float f = cost + Vector3.Distance(at, endPos) * minCost;
        if (heapIndex[to] >= 0) Raise(to, f);
        else
        {
            // A cheaper way into a rectangle already closed opens it again, so its neighbours are
            // worked out anew.
            closed[to] = false;
            Push(to, f);
        }
    }

    void BuildCorners(int last, Vector3 startPos, Vector3 finish, NavMeshPath path)
    {
        int n = 0;
        // Parents lead from the end to the start, so the route is gathered backwards and then
        // reversed.
        for (int r = last; r >= 0; r = parent[r])
        {
            if (n == route.Length) Array.Resize(ref route, n * 2);
            route[n++] = r;
            if (via[r] == ViaStart) break;
        }
        Array.Reverse(route, 0, n);
        path.Add(startPos);
        var apex = startPos;
        portalCount = 0;
        for (int i = 1; i < n; i++)
        {
            int r = route[i], how = via[r];
            if (how <= -2)
            {
                var link = world.LinkEdges[-2 - how];
                // A portal of no width forces the path through the link's start. The string is
                // pulled tight up to there, and a new one begins at the far end.
                AddPortal(link.Start, link.Start);
                Funnel(apex, path);
                // The last corner is marked instead of adding one with the link, because Add drops
                // a corner that coincides with the one before it, as when the path starts right at
                // the link.
                path.MarkLink(path.CornerCount - 1, link.Link);
                path.Add(link.End);
                apex = link.End;
                portalCount = 0;
                continue;
            }
            // The edge index in via belongs to the rectangle that was left, so the tile is that of
            // the previous one on the route.
            var tile = world.TileOfRect(route[i - 1]);
            ref var edge = ref tile.Edges[how];
            var dir = new Vector3(NavTileBuilder.Dx[edge.Side], 0, NavTileBuilder.Dz[edge.Side]);
            // Edges always run toward rising X or Z, so which end is left depends on the side.
            // Leaving by +X, the direction is (1, 0, 0) and B has the larger Z, so the result is
            // positive and B is left.
            if (Cross(dir, edge.B - edge.A) > 0) AddPortal(edge.B, edge.A);
            else AddPortal(edge.A, edge.B);
        }
        AddPortal(finish, finish);
        Funnel(apex, path);
    }

    void AddPortal(Vector3 left, Vector3 right)
    {
        if (portalCount == lefts.Length)
        {
            Array.Resize(ref lefts, portalCount * 2);
            Array.Resize(ref rights, portalCount * 2);
        }
        lefts[portalCount] = left;
        rights[portalCount] = right;
        portalCount++;
    }

    /// <summary>Seen from above, positive when <paramref name="v"/> lies to the left of <paramref name="u"/>.</summary>
    static float Cross(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;

    /// <summary>Pulls a string from the apex through the portals (the last one is the end point) and adds its corners.</summary>
    void Funnel(Vector3 apex, NavMeshPath path)
    {
        // left and right bound the directions in which the apex still sees through the portals so
        // far. Each new portal may only narrow them, and leftIndex and rightIndex tell which
        // portal set them.
        Vector3 left = apex, right = apex;
        int leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < portalCount; i++)
        {
            var pl = lefts[i];
            var pr = rights[i];
            // The new right end does not widen the view. If it also stays right of the left bound
            // it becomes the new bound; if it crosses over, the path must bend at the left point.
            if (Cross(right - apex, pr - apex) >= 0)
            {
                if (apex == right || Cross(left - apex, pr - apex) < 0)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    path.Add(apex);
                    right = left;
                    rightIndex = leftIndex;
                    // Scanning starts again after the portal that gave the corner, since the later
                    // ones must be judged from the new apex.
                    i = leftIndex;
                    continue;
                }
            }
            if (Cross(left - apex, pl - apex) <= 0)
            {
                if (apex == left || Cross(right - apex, pl - apex) > 0)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    path.Add(apex);
                    left = right;
                    leftIndex = rightIndex;
                    i = rightIndex;
                    continue;
                }
            }
        }
        path.Add(lefts[portalCount - 1]);
    }

    // ---- flood fill over the graph from a rectangle, nearest rectangles first by breadth

    /// <summary>Rectangles reachable from a start through shared sides whose boxes come within a distance of a point.</summary>
    public int Flood(int start, Vector3 center, float radius, int mask, int limit)
    {
        NextQuery();
        int head = 0, tail = 0;
        Touch(start);
        closed[start] = true;
        queue[tail++] = start;
        // The limit is tested only between rectangles, so the neighbours of the last one can take
        // the count a little past it.
        while (head < tail && tail < limit)
        {
            int cur = queue[head++];
            var tile = world.TileOfRect(cur);
            int local = cur - tile.RectBase;
            for (int e = tile.EdgeStart[local]; e < tile.EdgeStart[local + 1]; e++)
            {
                int t = tile.Edges[e].Target;
                if (t < 0 || !world.IsRect(t)) continue;
                Touch(t);
                if (closed[t]) continue;
                // Marked before the tests below, so a rejected rectangle is not tested again. It
                // is not passed through either: ground beyond it is found only by another way
                // round.
                closed[t] = true;
                if (!InMask(world.Rect(t).Area, mask) || RectDistance(t, center) > radius) continue;
                if (tail == queue.Length) Array.Resize(ref queue, tail * 2);
                queue[tail++] = t;
            }
        }
        return tail;
    }

    /// <summary>
    /// Valid for i below the count Flood returned, until the next Flood or ClosestEdge overwrites
    /// the queue.
    /// </summary>
    public int Flooded(int i) => queue[i];

    float RectDistance(int globalRect, Vector3 p)
    {
        var tile = world.TileOfRect(globalRect);
        ref var r = ref tile.Rects[globalRect - tile.RectBase];
        float c = world.Cell;
        float ox = world.OriginX + tile.X * world.TileCells * c, oz = world.OriginZ + tile.Z * world.TileCells * c;
        // Distance to the rectangle as a box between its lowest and highest floor; it is zero
        // inside.
        float dx = MathF.Max(0, MathF.Max(ox + r.X0 * c - p.X, p.X - ox - r.X1 * c));
        float dz = MathF.Max(0, MathF.Max(oz + r.Z0 * c - p.Z, p.Z - oz - r.Z1 * c));
        float dy = MathF.Max(0, MathF.Max(r.MinY - p.Y, p.Y - r.MaxY));
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    /// <summary>The nearest outline edge to a point, searching outward from its rectangle.</summary>
    public bool ClosestEdge(int start, Vector3 p, int mask, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = p;
        normal = Vector3.Zero;
        distance = float.PositiveInfinity;
        NextQuery();
        int head = 0, tail = 0;
        Touch(start);
        closed[start] = true;
        queue[tail++] = start;
        while (head < tail)
        {
            int cur = queue[head++];
            // A rectangle farther away than the best edge so far is dropped, and the search does
            // not spread through it.
            if (RectDistance(cur, p) > distance) continue;
            var tile = world.TileOfRect(cur);
            int local = cur - tile.RectBase;
            for (int e = tile.EdgeStart[local]; e < tile.EdgeStart[local + 1]; e++)
            {
                ref var edge = ref tile.Edges[e];
                int t = edge.Target;
                // A side leading to an area outside the mask counts as an edge, just like a wall.
                bool open = t >= 0 && world.IsRect(t) && InMask(world.Rect(t).Area, mask);
                if (!open)
                {
                    var q = ClosestOnSegment(edge.A, edge.B, p);
                    float d = Vector3.Distance(p, q);
                    if (d < distance)
                    {
                        distance = d;
                        point = q;
                        normal = new Vector3(-NavTileBuilder.Dx[edge.Side], 0, -NavTileBuilder.Dz[edge.Side]);
                    }
                    continue;
                }
                Touch(t);
                if (closed[t]) continue;
                closed[t] = true;
                if (tail == queue.Length) Array.Resize(ref queue, tail * 2);
                queue[tail++] = t;
            }
        }
        // Still infinite when no such edge was reached, and then the result is false.
        return float.IsFinite(distance);
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A segment of almost no length would divide by about zero, so its start is used.
        float t = len < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>A uniformly random point on the rectangles reachable from a start and within a radius of a centre.</summary>
    public bool RandomPoint(int start, Vector3 center, float radius, int mask, out Vector3 point)
    {
        int count = Flood(start, center, radius, mask, 4096);
        if (weights.Length < count) weights = new float[count * 2];
        float total = 0;
        float c = world.Cell;
        for (int i = 0; i < count; i++)
        {
            ref var r = ref world.Rect(queue[i]);
            // Keeps running totals of the areas, so a larger rectangle is picked more often.
            total += (r.X1 - r.X0) * (r.Z1 - r.Z0) * c * c;
            weights[i] = total;
        }
        for (int attempt = 0; attempt < 32; attempt++)
        {
            float pick = Rng.Value * total;
            int i = Array.BinarySearch(weights, 0, count, pick);
            // Without an exact match the search returns the complement of the first larger total's
            // index. For areas of 1, 3 and 4 the totals are 1, 4 and 8; a pick of 5 gives index 2,
            // the third rectangle.
            if (i < 0) i = ~i;
            i = Math.Min(i, count - 1);
            int gr = queue[i];
            var tile = world.TileOfRect(gr);
            int local = gr - tile.RectBase;
            ref var r = ref tile.Rects[local];
            float ox = world.OriginX + tile.X * world.TileCells * c, oz = world.OriginZ + tile.Z * world.TileCells * c;
            float x = ox + (r.X0 + Rng.Value * (r.X1 - r.X0)) * c;
            float z = oz + (r.Z0 + Rng.Value * (r.Z1 - r.Z0)) * c;
            float dx = x - center.X, dz = z - center.Z;
            // Rectangles can stick out of the circle, so points outside it are thrown away and
            // drawn again, up to 32 times.
            if (dx * dx + dz * dz > radius * radius) continue;
            world.PointInRect(tile, local, x, z, out point);
            return true;
        }
        // When no draw lands inside, the start rectangle's nearest point to the centre is used.
        world.ClosestInRect(start, center, out point);
        return true;
    }

    // ---- binary heap keyed by estimated total cost

    void Push(int n, float key)
    {
        int i = heapCount++;
        heap[i] = n;
        heapKey[n] = key;
        heapIndex[n] = i;
        Up(i);
    }

    /// <summary>
    /// Gives a rectangle already in the heap its new key in place, so that it is in the heap only
    /// once.
    /// </summary>
    void Raise(int n, float key)
    {
        heapKey[n] = key;
        Up(heapIndex[n]);
    }

    /// <summary>
    /// Needs a heap that is not empty. The -1 tells Relax that the rectangle must be pushed again
    /// if a cheaper way turns up.
    /// </summary>
    int Pop()
    {
        int top = heap[0];
        heapIndex[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int n = heap[i];
        float k = heapKey[n];
        while (i > 0)
        {
            // The parent of position i is (i - 1) / 2 and its children are 2i + 1 and 2i + 2: the
            // parent of 6 is 2, whose children are 5 and 6.
            int p = (i - 1) >> 1;
            if (heapKey[heap[p]] <= k) break;
            // Moves entries into the gap and writes n once at the end; heapIndex must follow each
            // move, or Raise would start at the wrong place.
            heap[i] = heap[p];
            heapIndex[heap[i]] = i;
            i = p;
        }
        heap[i] = n;
        heapIndex[n] = i;
    }

    void Down(int i)
    {
        int n = heap[i];
        float k = heapKey[n];
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= heapCount) break;
            // Takes the child with the smaller key, so that the one moved up is not larger than
            // its sibling.
            if (c + 1 < heapCount && heapKey[heap[c + 1]] < heapKey[heap[c]]) c++;
            if (heapKey[heap[c]] >= k) break;
            heap[i] = heap[c];
            heapIndex[heap[i]] = i;
            i = c;
        }
        heap[i] = n;
        heapIndex[n] = i;
    }
}
