/*
 * Tests a list view that takes its rows from an object pool, using a row and a list that count
 * their callbacks. The constructor prepares an inactive row template and a parent for the rows.
 * Display, AddItem, Remove and Clear are then judged by the rows in use, the idle count of the
 * pool and the counters.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public class NameRow : ItemView<string>
{
    /// <summary>
    /// Belongs to the row object and is not reset here, so it keeps adding up when the row is
    /// recycled.
    /// </summary>
    public int Refreshes;
    public override void RefreshView() => Refreshes++;
}

public class NameList : ListItemView<NameRow, string>
{
    public int Displays, Spawns;
    public List<(NameRow Row, int Index)> Shown = new();
    protected override void OnDisplayed() => Displays++;
    protected override void OnItemSpawned(NameRow item) => Spawns++;
    protected override void OnItemDisplayed(NameRow item, int index) => Shown.Add((item, index));
}

public sealed class ListViewTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot(ads: false);
    readonly NameList list;

    public ListViewTests()
    {
        var template = new GameObject("NameRow");
        template.AddComponent<NameRow>();
        // The template is inactive, yet displayed rows must be active, so the list has to switch
        // its copies on.
        template.SetActive(false);
        list = new GameObject("List").AddComponent<NameList>();
        list.itemPrefab = template.GetComponent<NameRow>();
        list.itemParent = new GameObject("Content").Transform;
    }

    public void Dispose() => host.Dispose();

    static string[] Names(int n) => Enumerable.Range(0, n).Select(i => "row" + i).ToArray();

    /// <summary>
    /// Counts by active flag and not by child count, so an inactive row under the parent is left
    /// out.
    /// </summary>
    int ActiveRows()
    {
        var p = list.itemParent!;
        return Enumerable.Range(0, p.ChildCount).Count(i => p.GetChild(i).GameObject.ActiveSelf);
    }

    [Fact]
    public void Redisplaying_takes_rows_back_from_the_pool_in_order()
    {
        list.Display(Names(8));
        var first = list.usingItems.ToList();
        list.Display(Names(5));
        Assert.Equal(5, ActiveRows());
        Assert.Equal(Enumerable.Range(0, 5), list.usingItems.Select(r => r.Index));
        Assert.Equal("row4", list.usingItems[4].HoldingData);
        // Eight rows were created and five are in use again, which leaves 8 - 5 = 3 idle.
        Assert.Equal(3, PoolObjects.Ins.IdleCount("NameRow"));
        Assert.All(list.usingItems, r => Assert.Contains(r, first));
        // The spawn hook runs for recycled rows as well as new ones: 8 + 5 = 13.
        Assert.Equal(13, list.Spawns);
        Assert.All(list.usingItems, r => Assert.Equal(Vector3.One, r.Transform.LocalScale));
        Assert.Equal(2, list.Displays);
    }

    [Fact]
    public void An_empty_display_clears_and_still_reports_and_added_rows_continue_the_numbering()
    {
        list.Display(Names(3));
        list.Display(Array.Empty<string>());
        Assert.Empty(list.usingItems);
        // The empty display must still call OnDisplayed, which makes two calls in all.
        Assert.Equal(2, list.Displays);
        Assert.Equal(3, PoolObjects.Ins.IdleCount("NameRow"));

        list.Display(Names(3));
        list.AddItem("extra");
        // Three rows hold indices 0 to 2, so the added one gets 3.
        Assert.Equal(3, list.usingItems[3].Index);
        list.Remove(list.usingItems[1]);
        Assert.Equal(new[] { "row0", "row2", "extra" }, list.usingItems.Select(r => r.HoldingData));
        list.RefreshView();
        // Each remaining row is refreshed once when filled and once by RefreshView. Recycled rows
        // may carry more from earlier use, so 2 is a lower bound.
        Assert.All(list.usingItems, r => Assert.True(r.Refreshes >= 2));
        list.Clear();
        Assert.Equal(0, ActiveRows());
    }
}
