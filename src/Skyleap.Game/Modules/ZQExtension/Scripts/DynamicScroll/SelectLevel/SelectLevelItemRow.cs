/*
 * Shows one row of the level list by handing each child button its level. Awake takes the row's
 * size from its rectangle, and DynamicScroll spaces its rows by the template's CurrentHeight. When
 * a row takes a new place, the list calls UpdateScrollObject, which refills the same child
 * buttons.
 */
using Skyleap.Engine;

namespace ZQExtension.DynamicScroll;

/// <summary>A row of five level buttons in the recycling level list.</summary>
public class SelectLevelItemRow : DynamicScrollObject<ListSelectLevelItemData>
{
    public Transform? selectLevelItemParent;

    bool isInit;

    public bool IsInit => isInit;

    protected override void Awake()
    {
        var rt = RectTransform;
        if (rt == null) return;
        CurrentHeight = rt.SizeDelta.Y;
        CurrentWidth = rt.SizeDelta.X;
    }

    public override void UpdateScrollObject(ListSelectLevelItemData item, int index)
    {
        // Records the index that DynamicScroll.Refresh compares to decide whether this row needs
        // new data.
        base.UpdateScrollObject(item, index);
        Log.Info("[SelectLevel] Row " + index + " holds " + item.datas.Count + " levels");
        Fill(item);
        isInit = true;
    }

    void Fill(ListSelectLevelItemData item)
    {
        if (selectLevelItemParent == null) return;
        // The children set the limit: a datum with 3 levels switches off the fourth button onward,
        // and levels beyond the child count are not shown.
        for (int i = 0; i < selectLevelItemParent.ChildCount; i++)
        {
            var child = selectLevelItemParent.GetChild(i).GameObject;
            bool has = i < item.datas.Count;
            child.SetActive(has);
            if (has) child.GetComponent<SelectLevelItem>()?.SetUp(item.datas[i]);
        }
    }
}
