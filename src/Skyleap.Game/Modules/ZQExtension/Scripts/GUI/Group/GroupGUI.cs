/*
 * Builds a tab for each datum during SetUp and shows one tab's datum at a time. Opening selects
 * OpenTabIndex, and both SetTab and tab clicks end in OnSelectTab, which moves the highlight and
 * calls Display. Subclasses supply the data, titles and drawing.
 */
using Skyleap.Engine;

namespace ZQExtension.GUI;

/// <summary>A tabbed popup: one tab per datum under <see cref="tabsParent"/>, showing the selected tab's datum.</summary>
public abstract class GroupGUI<T> : BasePopupGUI
{
    public BaseTab<T>? tabPrefab;
    public Transform? tabsParent;

    [NonSerialized] public List<BaseTab<T>> tabs = new();
    protected BaseTab<T>? selectedTab;

    Action<BaseTab<T>>? onSelectTab;

    protected abstract List<T> Datas { get; }

    protected abstract List<string> Titles { get; }

    protected abstract void Display(T data);

    protected virtual int OpenTabIndex => 0;

    protected virtual void GoTo(int position) { }

    protected override void SetUp()
    {
        base.SetUp();
        SetDatas(Datas);
    }

    public override void Open()
    {
        base.Open();
        SetTab(OpenTabIndex);
    }

    public void SetTab(int index)
    {
        // The unsigned cast rejects negatives too: -1 becomes 4294967295, so an index outside the
        // list is ignored.
        if ((uint)index < (uint)tabs.Count) OnSelectTab(tabs[index]);
    }

    public void SetPosition(int position) => GoTo(position);

    public void SetDatas(List<T> datas)
    {
        if (tabPrefab == null) return;
        onSelectTab ??= OnSelectTab;
        var titles = Titles;
        for (int i = 0; i < datas.Count; i++)
        {
            var tab = Instantiate(tabPrefab, tabsParent ?? Transform);
            tab.OnSelect += onSelectTab;
            tab.SetData(datas[i]);
            tab.SetSelect(false);
            // Titles may be fewer than datas; the tabs left over get an empty title.
            tab.SetTitle(i < titles.Count ? titles[i] : "");
            tabs.Add(tab);
        }
    }

    void OnSelectTab(BaseTab<T> tab)
    {
        // Deselecting first lets the selected tab be chosen again, as on reopening: it ends
        // selected and its datum is redrawn.
        if (selectedTab != null) selectedTab.SetSelect(false);
        selectedTab = tab;
        tab.SetSelect(true);
        Display(tab.Data!);
    }
}
