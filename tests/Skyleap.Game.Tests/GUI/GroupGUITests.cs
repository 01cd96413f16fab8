/*
 * Tests a tabbed popup through a small concrete version with three fixed entries. Popup assembles
 * the tab template and the inactive root, Open creates the tabs and selects the opening one, and
 * Display records each entry shown. The shown list therefore tells which selections really took
 * effect. Tests that open the popup also close it and step on, so that the shared count of open
 * popups returns to zero.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public sealed class WorldTab : BaseTab<string> { }

/// <summary>
/// Datas and Titles are matched by position, so both lists need the same length and order. Display
/// only records its argument, which lets the tests count how often content is shown.
/// </summary>
public sealed class WorldsGUI : GroupGUI<string>
{
    public readonly List<string> shown = new();
    /// <summary>
    /// Must be set before Open, since the opening tab is chosen from it.
    /// </summary>
    public int openTab;

    protected override List<string> Datas => ["moon", "mars", "rings"];

    protected override List<string> Titles => ["Moon_Base", "Red Planet", "Rings"];

    protected override void Display(string data) => shown.Add(data);

    protected override int OpenTabIndex => openTab;
}

public sealed class GroupGUITests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot(ads: false).FullHd();

    public void Dispose() => host.Dispose();

    /// <summary>A popup built the way the controller builds one: kept inactive until its first open.</summary>
    WorldsGUI Popup(int openTab)
    {
        var tab = new GameObject("Tab");
        tab.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 80);
        tab.AddComponent<Image>();
        tab.AddComponent<Button>();
        var t = tab.AddComponent<WorldTab>();
        var title = new GameObject("Title");
        title.Transform.SetParent(tab.Transform, false);
        t.titleText = title.AddComponent<Label>();
        t.bgImage = tab.GetComponent<Image>();
        t.selectedSprite = new Sprite();
        t.unselectedSprite = new Sprite();

        var root = new GameObject("WorldsGUI");
        // Deactivated before the components are added, so that their start-up code does not run
        // until the popup opens with its fields already assigned.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var tabs = new GameObject("Tabs");
        tabs.Transform.SetParent(root.Transform, false);
        tabs.AddComponent<RectTransform>().SizeDelta = new Vector2(800, 100);
        tabs.AddComponent<HorizontalLayoutGroup>();
        var popup = root.AddComponent<WorldsGUI>();
        popup.tabPrefab = t;
        popup.tabsParent = tabs.Transform;
        popup.openTab = openTab;
        return popup;
    }

    [Fact]
    public void Opening_builds_one_tab_per_datum_and_shows_the_opening_tab()
    {
        var popup = Popup(openTab: 1);
        popup.Open();
        host.Step();
        Assert.Equal(["moon", "mars", "rings"], popup.tabs.Select(t => t.Data));
        // An underscore in a title becomes a line break, while a space stays as it is.
        Assert.Equal(["Moon\nBase", "Red Planet", "Rings"], popup.tabs.Select(t => t.titleText!.Text));
        Assert.Equal([false, true, false], popup.tabs.Select(t => t.isSelected));
        Assert.Same(popup.tabs[1].selectedSprite, popup.tabs[1].bgImage!.Sprite);
        Assert.Same(popup.tabs[0].unselectedSprite, popup.tabs[0].bgImage!.Sprite);
        // Only the opening entry is displayed; building the other two tabs must not display
        // theirs.
        Assert.Equal(["mars"], popup.shown);
        Assert.Equal(1, BasePopupGUI.OpeningCount);
        popup.Close();
        // Time is given for the closing to finish before the count is read.
        host.StepSeconds(2f);
        Assert.Equal(0, BasePopupGUI.OpeningCount);
    }

    [Fact]
    public void Tapping_a_tab_selects_it_and_tapping_the_selected_one_does_nothing()
    {
        var popup = Popup(openTab: 0);
        popup.Open();
        host.Step(2);
        host.Tap(popup.tabs[2]);
        // The second tap hits the tab that is already selected, so rings must appear only once in
        // the shown list.
        host.Tap(popup.tabs[2]);
        Assert.Equal([false, false, true], popup.tabs.Select(t => t.isSelected));
        Assert.Equal(["moon", "rings"], popup.shown);
        popup.Close();
        host.StepSeconds(2f);
        popup.Open();
        host.Step();
        // Reopening must end with three tabs, not six. The selection also starts over: moon is
        // displayed again although rings was selected at closing.
        Assert.Equal(3, popup.tabs.Count);
        Assert.Equal(["moon", "rings", "moon"], popup.shown);
        popup.Close();
        host.StepSeconds(2f);
    }

    [Fact]
    public void The_screen_class_list_names_every_concrete_screen_and_no_base()
    {
        var names = BaseGUIExtension.AllImplements();
        Assert.Contains("DevScreenGUI", names);
        Assert.Contains("DevPopupGUI", names);
        // WorldsGUI is declared in this test assembly, so the search has to reach beyond the
        // assembly that holds the base classes.
        Assert.Contains("WorldsGUI", names);
        Assert.DoesNotContain("BaseGUI", names);
        Assert.DoesNotContain("BasePauseGUI", names);
        // Compared by prefix because the reflected name of a generic type carries a suffix with
        // its number of type parameters, which an exact comparison would miss.
        Assert.DoesNotContain(names, n => n.StartsWith("GroupGUI"));
    }
}
