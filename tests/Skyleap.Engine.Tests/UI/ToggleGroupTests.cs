/*
 * Checks how toggles sharing one group constrain each other, through simulated mouse clicks and
 * through assignments from code. Row builds three toggles on one canvas and joins them to a group,
 * At gives the screen point of a toggle, and States folds their values into a string such as
 * "010". Each test creates its host before calling Row and steps once before the first click or
 * assignment.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class ToggleGroupTests
{
    static (ToggleGroup Group, Toggle[] Toggles) Row(bool allowSwitchOff)
    {
        // The default host screen and the canvas reference are both 1920 by 1080, so one canvas
        // unit is one pixel. At depends on that.
        var canvas = UiKit.Canvas(match: 0f);
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres lie at -200, 0 and 200 with a width of 100, so a click on one toggle cannot
            // touch its neighbour.
            var rt = UiKit.Rect(canvas, "Toggle" + i, new Vector2(100, 100), position: new Vector2(200 * (i - 1), 0));
            rt.Add<Image>();
            toggles[i] = rt.Add<Toggle>();
            toggles[i].Group = group;
        }
        return (group, toggles);
    }

    /// <summary>
    /// Repeats the offsets of Row from the screen centre: index 0 gives x 760 and index 2 gives x
    /// 1160. Change both together.
    /// </summary>
    static Vector2 At(int i) => new(960 + 200 * (i - 1), 540);

    static string States(Toggle[] toggles) => string.Concat(toggles.Select(t => t.IsOn ? "1" : "0"));

    [Theory]
    [InlineData(false, new[] { 0, 2, 2 }, "001")]
    [InlineData(false, new[] { 1, 1 }, "010")]
    [InlineData(true, new[] { 1, 1 }, "000")]
    [InlineData(true, new[] { 0, 1, 2, 0 }, "100")]
    public void Clicks_keep_at_most_one_toggle_on(bool allowSwitchOff, int[] clicks, string expected)
    {
        using var host = UiKit.Host();
        var (group, toggles) = Row(allowSwitchOff);
        host.Step();
        foreach (var i in clicks) host.Click(At(i));
        Assert.Equal(expected, States(toggles));
        // With "000" IndexOf returns -1, the pattern fails and the group must report null as its
        // active toggle.
        Assert.Equal(expected.IndexOf('1') is var on and >= 0 ? toggles[on] : null, group.ActiveToggle);
    }

    [Fact]
    public void Turning_one_on_from_code_turns_the_others_off_first_and_each_change_is_reported_once()
    {
        using var host = UiKit.Host();
        var (group, toggles) = Row(allowSwitchOff: false);
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The listener captures this copy; capturing i itself would make every listener report
            // the final value 3.
            int k = i;
            toggles[i].OnValueChanged.AddListener(v => changes.Add($"{k}:{v}"));
        }
        host.Step();
        toggles[0].IsOn = true;
        toggles[2].IsOn = true;
        Assert.Equal("001", States(toggles));
        // The one going off reports before the one coming on.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, changes);
        // Assigning false to the last toggle that is on has no effect here, while SetAllTogglesOff
        // below does clear it.
        toggles[2].IsOn = false;
        Assert.Equal("001", States(toggles));
        group.SetAllTogglesOff();
        Assert.Equal("000", States(toggles));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_disabled_toggle_leaves_the_group_and_rejoining_on_turns_the_others_off()
    {
        using var host = UiKit.Host();
        var (group, toggles) = Row(allowSwitchOff: false);
        host.Step();
        toggles[0].IsOn = true;
        toggles[1].GameObject.SetActive(false);
        Assert.Equal(2, group.Toggles.Count);
        // The inactive toggle is outside the group, so turning it on leaves toggle 0 on as well.
        toggles[1].IsOn = true;
        Assert.Equal("110", States(toggles));
        toggles[1].GameObject.SetActive(true);
        Assert.Equal("010", States(toggles));
        // Leaving by a null group keeps toggle 1 on, and toggle 2 no longer affects it.
        toggles[1].Group = null;
        toggles[2].IsOn = true;
        Assert.Equal("011", States(toggles));
    }
}
