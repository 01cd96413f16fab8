/*
 * Builds the data for the level rows at Start and hands it to a DynamicScroll, which clones a few
 * rows from referenceObject and moves them as verticalScroll scrolls. Without a scroll view or a
 * template it logs an error and builds nothing.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.DynamicScroll;

/// <summary>The level-select list: 9,000 levels in rows of five, in snake order, through a recycling list.</summary>
public class SelectLevelPanel : Behaviour
{
    public const int RowCount = 1800;
    public const int PerRow = 5;

    public ScrollRect? verticalScroll;
    public SelectLevelItemRow? referenceObject;

    readonly DynamicScroll<ListSelectLevelItemData, SelectLevelItemRow> mVerticalDynamicScroll = new();

    public DynamicScroll<ListSelectLevelItemData, SelectLevelItemRow> List => mVerticalDynamicScroll;

    protected override void Start()
    {
        if (verticalScroll == null || referenceObject == null)
        {
            Log.Error("[SelectLevelPanel] " + Name + " has no scroll view or row template.");
            return;
        }
        // Set before Initiate, which uses the spacing to work out the number of rows, the content
        // height and the start position.
        mVerticalDynamicScroll.spacing = 5f;
        mVerticalDynamicScroll.Initiate(verticalScroll, BuildRows(), 0, referenceObject, true);
    }

    public static List<ListSelectLevelItemData> BuildRows()
    {
        var rows = new List<ListSelectLevelItemData>(RowCount);
        for (int i = 0; i < RowCount; i++)
        {
            var row = new ListSelectLevelItemData();
            for (int k = 0; k < PerRow; k++)
            {
                // Odd rows run backwards: row 0 holds 0 to 4, row 1 holds 9, 8, 7, 6, 5, and the
                // ids span 0 to 8999.
                int j = i % 2 == 0 ? k : PerRow - 1 - k;
                row.datas.Add(new SelectLevelItemData { id = PerRow * i + j });
            }
            rows.Add(row);
        }
        return rows;
    }
}
