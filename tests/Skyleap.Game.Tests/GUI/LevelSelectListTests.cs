/*
 * Tests the level list in two stages: first the row data, then the scrolling view that shows it.
 * BuildRows groups the level ids in fives, with every second row reversed. The scene test then
 * scrolls from top to bottom and reads the labels, to prove that a handful of row objects is
 * rebound to the right data.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.DynamicScroll;

namespace Skyleap.Game.Tests.GUI;

public class LevelSelectListTests
{
    [Fact]
    public void Nine_thousand_levels_run_in_snake_rows_of_five()
    {
        var rows = SelectLevelPanel.BuildRows();
        Assert.Equal(1800, rows.Count);
        Assert.Equal([0, 1, 2, 3, 4], rows[0].datas.Select(d => d.id));
        Assert.Equal([9, 8, 7, 6, 5], rows[1].datas.Select(d => d.id));
        // Once sorted, the ids must match the full range, which rules out gaps and duplicates.
        Assert.Equal(Enumerable.Range(0, 9000), rows.SelectMany(r => r.datas).Select(d => d.id).Order());
    }

    /// <summary>
    /// Reads the label texts in child order, so a row bound to the right index but drawn with old
    /// contents is caught.
    /// </summary>
    static string[] Shown(SelectLevelItemRow row)
        => Enumerable.Range(0, 5).Select(i => row.selectLevelItemParent!.GetChild(i).Find("Label")!.GameObject.GetComponent<Label>()!.Text).ToArray();

    [Fact]
    public void A_few_row_objects_show_the_whole_list_as_it_scrolls()
    {
        using var host = GameHost.Create();
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        host.Boot("LevelSelectDev");
        host.Step(3);
        var panel = EngineObject.FindObjectOfType<SelectLevelPanel>()!;
        var rows = panel.List.Rows;
        Assert.InRange(rows.Count, 3, 10);
        Assert.Equal(["0", "1", "2", "3", "4"], Shown(rows.Single(r => r.CurrentIndex == 0)));

        // A normalized position of 0 is the bottom of the list.
        panel.verticalScroll!.VerticalNormalizedPosition = 0f;
        host.Step(3);
        // Row 1799 starts at id 1799 x 5 = 8995 and, having an odd index, runs backwards from
        // 8999.
        var last = rows.Single(r => r.CurrentIndex == 1799);
        Assert.Equal(["8999", "8998", "8997", "8996", "8995"], Shown(last));
        Assert.True(panel.verticalScroll.Viewport!.ContainsScreenPoint(UiProbe.ScreenCentre(last.GameObject.GetComponent<RectTransform>()!)));
        // No two row objects may stand for the same index after the jump.
        Assert.Equal(rows.Count, rows.Select(r => r.CurrentIndex).Distinct().Count());
    }
}
