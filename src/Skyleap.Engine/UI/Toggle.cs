/*
 * Every change of state goes through Set, which asks the group for permission, updates the check
 * graphic, turns the group's other toggles off and then notifies. A toggle belongs to its group's
 * list only while enabled, so the group's rules do not bind a disabled one.
 */
namespace Skyleap.Engine.UI;

/// <summary>An on and off control; a click flips it and its check graphic shows when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOn;
    /// <summary>Shown while on.</summary>
    public Graphic? Checkmark;
    [SerializeField] ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group that keeps at most one of its toggles on, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Leave(this);
            group = value;
            if (group != null && IsActiveAndEnabled) group.Join(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        // Refuses to turn off the last toggle that is on, unless the group allows it.
        if (!value && isOn && InGroup && !group!.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        bool changed = isOn != value;
        // Must be stored before TurnedOn: the group then switches the others off through IsOn, and
        // each is let go only because AnyOtherOn finds this one on. Their listeners run before
        // this toggle's.
        isOn = value;
        ShowCheck();
        if (value && changed && InGroup) group!.TurnedOn(this);
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    bool InGroup => group != null && !group.IsDestroyed && group.Toggles.Contains(this);

    void ShowCheck()
    {
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCheck();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.Join(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Leave(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable) IsOn = !isOn;
    }
}
