using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The settings screen: sound, camera sliders and the restart entry.</summary>
public class SettingGUI_VQ : BasePauseGUI
{
    public Button? restartButton;

    protected override void Start() => restartButton?.OnClick.AddListener(OpenRestartConfirm);

    static void OpenRestartConfirm() => GUIController.Ins.Open<RestartGameConfirmGUI_VQ>();

    protected override void OnClosed()
    {
        base.OnClosed();
        GameplayManager_VQ.Ins?.ShowInter("close_setting", null);
    }
}
