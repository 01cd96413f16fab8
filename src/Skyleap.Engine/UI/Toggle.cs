namespace Skyleap.Engine.UI;

/// <summary>An on and off control; a click flips it and its check graphic shows when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOn;
    /// <summary>Shown while on.</summary>
    public Graphic? Checkmark;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        bool changed = isOn != value;
        isOn = value;
        ShowCheck();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    void ShowCheck()
    {
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCheck();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable) IsOn = !isOn;
    }
}
