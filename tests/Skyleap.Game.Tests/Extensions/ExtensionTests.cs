/*
 * Pins down the edge cases of the helpers for lists, random draws, angles, sizes, vectors and
 * transforms. Tests that draw random values or build objects create a host first and keep it until
 * they end; the angle, size and vector tests are pure calculations and need none. Random results
 * are checked by range, by distinct values or after sorting, so no test relies on a particular
 * draw.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.Extensions;

public class ExtensionTests
{
    [Fact]
    public void Empty_lists_give_the_default_and_stay_empty()
    {
        using var host = GameHost.Create();
        var empty = new List<int>();
        Assert.Equal(0, empty.RandomElement());
        // RandomIndex answers 0 for an empty list although no such element exists, whereas
        // LastIndex answers -1. Callers cannot use 0 as proof that the list has items.
        Assert.Equal(0, empty.RandomIndex());
        Assert.Equal(0, empty.PopRandomElement());
        Assert.Equal(0, empty.PopFirstElement());
        Assert.Equal(0, empty.PopLastElement());
        Assert.Equal(0, empty.GetElementClamp(3));
        Assert.Equal(-1, empty.LastIndex());
        Assert.Empty(empty.RandomElements(4, true));
        Assert.Empty(empty);
        // The fallback is the default of the element type: null for a string, the zero vector for
        // a Vector3.
        Assert.Null(new List<string>().FirstElement());
        Assert.Equal(Vector3.Zero, new List<Vector3>().LastElement());
    }

    [Fact]
    public void List_edges()
    {
        using var host = GameHost.Create();
        var abc = new List<string> { "a", "b", "c" };
        // Indexes are clamped to 0 through 2 here, so 7 gives the last element and -3 the first.
        Assert.Equal("c", abc.GetElementClamp(7));
        Assert.Equal("a", abc.GetElementClamp(-3));
        var ab = new List<string> { "a", "b" };
        Assert.Equal("b", ab.PopLastElement());
        Assert.Equal(new[] { "a" }, ab);
        Assert.Equal(3, abc.RandomElements(5, false).Distinct().Count());
        var repeated = abc.RandomElements(5, true);
        Assert.Equal(5, repeated.Count);
        // Even with repeats allowed, each element is drawn once before any comes back: of five
        // draws from three elements, the first three all differ.
        Assert.Equal(3, repeated.Take(3).Distinct().Count());
        var walked = new List<string>();
        // The current element may be removed while walking backwards. A plain foreach over a List
        // would throw once the list had changed.
        foreach (var e in abc.ReverseEnumerable())
        {
            walked.Add(e);
            abc.Remove(e);
        }
        Assert.Equal(new[] { "c", "b", "a" }, walked);
        Assert.Empty(abc);
        Assert.Equal(new[] { 3, 2, 1 }, new List<int> { 1, 2, 3 }.ReverseList());
        var mixed = new List<int> { 1, 2, 3, 4 }.Mix();
        // The order after Mix is random, so the elements are sorted first and only the contents
        // are compared.
        Assert.Equal(new[] { 1, 2, 3, 4 }, mixed.Order());
    }

    [Fact]
    public void Integer_draws_exclude_the_top_and_float_draws_include_both_ends()
    {
        using var host = GameHost.Create();
        var seen = new HashSet<int>();
        // With 2000 draws from three indexes, the chance of missing one is negligible. An index of
        // 3 would show up as an extra member of the set.
        for (int i = 0; i < 2000; i++) seen.Add(new List<int> { 0, 1, 2 }.RandomIndex());
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
        // An empty integer range returns its lower bound instead of failing.
        Assert.Equal(4, Rng.Range(4, 4));
        Assert.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3).GetRandomInRange(0f));
        for (int i = 0; i < 500; i++)
        {
            // Each argument is the half-width for one axis: X stays within 1 of the start, Y
            // within 2, and Z does not move.
            var v = Vector3.Zero.GetRandomInRange(1f, 2f, 0f);
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, -2f, 2f);
            Assert.Equal(0f, v.Z);
        }
        Assert.True(RandomExtension.Bool(1f));
        var weights = new WeightRandomizer<string>(new List<WeightData<string>>());
        // A weight of 0 takes an item out of the draw altogether.
        weights.AddItem("never", 0);
        weights.AddItem("always", 5);
        for (int i = 0; i < 200; i++) Assert.Equal("always", weights.GetRandomItem());
        var pop = new UniquePopList<string>(new List<string> { "a", "b" });
        Assert.Equal(new[] { "a", "b" }, new[] { pop.Pop(), pop.Pop() }.Order());
        // Two pops use up both elements, in either order. A third must still return something, so
        // the list refills itself.
        Assert.NotNull(pop.Pop());
    }

    /// <summary>
    /// The sign follows the shorter way round: 350 to 10 is a turn of +20, and 10 to 350 is -20. An
    /// exact half turn counts as positive and equal angles give 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 1)]
    [InlineData(10f, 350f, -1)]
    [InlineData(0f, 180f, 1)]
    [InlineData(30f, 30f, 0)]
    public void Turning_direction(float from, float to, int expected) => Assert.Equal(expected, NumberExtension.CompareAngle(from, to));

    /// <summary>
    /// 1048576 is 1024 times 1024, so that many bytes fill exactly one megabyte and a single byte
    /// more starts the second.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(1L, 1L)]
    [InlineData(1048576L, 1L)]
    [InlineData(1048577L, 2L)]
    public void Megabytes_round_up(long bytes, long mb) => Assert.Equal(mb, NumberExtension.GetMbSize(bytes));

    [Fact]
    public void Vector_rules()
    {
        // Halves go to the even neighbour: 1.5 becomes 2, 0.5 becomes 0 and 2.5 becomes 2.
        Assert.Equal(new Vector3(2, 0, 2), new Vector3(1.5f, 0.5f, 2.5f).Round(0));
        // A zero vector gives no line to project on, and the result must be zero rather than NaN.
        Assert.Equal(new Vector3(0, 0, 0), Vector3Extension.GetProjectionPoint(new Vector3(3, 3, 3), Vector3.Zero, Vector3.Zero));
        Assert.Equal(new Vector3(2, 0, 0), Vector3Extension.GetProjectionPoint(new Vector3(2, 5, 0), Vector3.UnitX, Vector3.Zero));
        // The result is clamped to the segment: an X of 5 stops at the end, 1, and an X of -5 at
        // the start, 0.
        Assert.Equal(new Vector3(1, 0, 0), Vector3Extension.ClosestPointOnLineSegment(new Vector3(5, 1, 0), Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Vector3.Zero, Vector3Extension.ClosestPointOnLineSegment(new Vector3(-5, 1, 0), Vector3.Zero, Vector3.UnitX));
        Assert.Equal(4, Vector3Extension.GetConeDirections(Vector3.UnitZ, 30f, 2).Count);
        // The size is the full width, so a size of 1 reaches 0.5 from the centre, and that edge
        // counts as inside.
        Assert.True(new Vector3(0.5f, 0, 0).IsInRect(Vector3.Zero, Vector3.One));
        Assert.False(new Vector3(1f, 0, 0).IsInRect(Vector3.Zero, Vector3.One));
        var line = new List<Vector3> { Vector3.Zero, new(10, 0, 0) };
        Assert.Equal(10f, line.TotalDistance());
        // The count is of points, not pieces. Six points over a length of 10 leave five gaps of 2,
        // so index 2 lies at 4.
        var split = line.Split(6);
        Assert.Equal(6, split.Count);
        Assert.Equal(new Vector3(4, 0, 0), split[2]);
    }

    [Fact]
    public void Transform_searches_and_ranges()
    {
        using var host = GameHost.Boot();
        var root = new GameObject("root").Transform;
        var a = Child(root, "a");
        var b = Child(root, "b");
        var deep = Child(a, "target");
        var shallow = Child(b, "target");
        Child(deep, "target x");
        // Both objects named target sit two levels below the root, so sibling order decides: the
        // one under a comes first.
        Assert.Same(deep.GameObject, root.FindObjectByName("target"));
        Assert.Equal(new[] { deep.GameObject, shallow.GameObject }, root.FindObjectsByName("target"));
        Assert.Equal(2, root.FindObjectsByNameContain(new[] { "target" }, new[] { " x" }).Count);

        a.Position = new Vector3(1, 0, 0);
        b.Position = new Vector3(2, 0, 0);
        // Both limits are exclusive: the distances here are exactly 1 and 2, and neither transform
        // is returned.
        Assert.Empty(new[] { a, b }.InRange(Vector3.Zero, 1f, 2f));
        // Both are 0.5 away, and on a tie the earlier element wins.
        Assert.Same(a, new List<Transform> { a, b }.GetNearest(new Vector3(1.5f, 0, 0)));
        Assert.Null(new List<Transform>().Nearest(Vector3.Zero));
        var list = new List<Transform> { a };
        Assert.Null(list.PopComponent(b));
        Assert.Single(list);

        var sort = root.GameObject.AddComponent<ObjectsSort>();
        sort.sortByX = true;
        sort.distanceBetweenX = 2f;
        // An inactive child still takes up its slot, as the positions expected for b show.
        b.GameObject.SetActive(false);
        var c = Child(root, "c");
        // Three children 2 apart span 4. First starts at 0, Middle shifts the row back by half the
        // span, and Last by all of it so that the final child lands on 0.
        foreach (var (mode, xs) in new[] { (SortAnchor.First, new[] { 0f, 2f, 4f }), (SortAnchor.Middle, new[] { -2f, 0f, 2f }), (SortAnchor.Last, new[] { -4f, -2f, 0f }) })
        {
            sort.sortMode = mode;
            sort.Sort();
            Assert.Equal(xs, new[] { a.LocalPosition.X, b.LocalPosition.X, c.LocalPosition.X });
        }
    }

    static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }
}
