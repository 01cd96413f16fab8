using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>The field-of-view and look-sensitivity sliders, stored as they move.</summary>
public class SettingGroup_VQ : Behaviour
{
    public Slider? fovSetting;
    public Slider? sensitiveSetting;

    protected override void Start()
    {
        var dm = DataManager_VQ.Ins;
        if (dm == null) return;
        // Set before listening, so showing the stored values writes nothing back.
        fovSetting?.SetValueWithoutNotify(dm.FOVSeting);
        sensitiveSetting?.SetValueWithoutNotify(dm.SensitiveSeting);
        fovSetting?.OnValueChanged.AddListener(OnFov);
        sensitiveSetting?.OnValueChanged.AddListener(OnSensitive);
    }

    static void OnFov(float value)
    {
        if (DataManager_VQ.Ins != null) DataManager_VQ.Ins.FOVSeting = value;
    }

    static void OnSensitive(float value)
    {
        if (DataManager_VQ.Ins != null) DataManager_VQ.Ins.SensitiveSeting = value;
    }
}
