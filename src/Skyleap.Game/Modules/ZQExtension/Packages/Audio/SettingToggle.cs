using Skyleap.Engine;
using ZQExtension.GUI;

namespace ZQExtension.Audio;

/// <summary>A settings switch on a <see cref="ToggleButton"/>: shows the stored state when enabled and stores each flip.</summary>
public abstract class SettingToggle : Behaviour
{
    protected ToggleButton? toggle;
    Action<bool>? onToggle;

    protected abstract bool StartState { get; }

    protected abstract void OnToggle(bool value);

    protected override void Awake()
    {
        toggle = GetComponent<ToggleButton>();
        onToggle = OnToggle;
        if (toggle != null) toggle.OnToggle += onToggle;
    }

    protected override void OnEnable() => toggle?.SetUp(StartState);

    protected override void OnDestroy()
    {
        if (toggle != null) toggle.OnToggle -= onToggle;
    }
}
