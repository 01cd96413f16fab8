namespace Skyleap.Engine.UI;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> the one that is on stays on when clicked.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    /// <summary>Whether clicking the toggle that is on may leave none on.</summary>
    public bool AllowSwitchOff;

    readonly List<Toggle> toggles = new();

    /// <summary>The enabled toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++)
                if (toggles[i].IsOn) return toggles[i];
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    /// <summary>Turns every toggle off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++) toggles[i].IsOn = false;
        AllowSwitchOff = allow;
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != toggle && toggles[i].IsOn) return true;
        return false;
    }

    internal void Join(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        toggles.Add(toggle);
        // A toggle that joins on turns the others off, so content may mark any one as the start.
        if (toggle.IsOn) TurnedOn(toggle);
    }

    internal void Leave(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnedOn(Toggle toggle)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != toggle) toggles[i].IsOn = false;
    }
}
