using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>The plain sample screen of the screens dev scene: the stick, the widgets and a button that opens the popup.</summary>
public class DevScreenGUI : BaseGUI
{
    public Button? openPopupButton;
    public Timer? timer;
    public int countFrom = 90;

    protected override void SetUp()
    {
        base.SetUp();
        openPopupButton?.OnClick.AddListener(OpenPopup);
    }

    protected override void OnOpened()
    {
        if (timer == null) return;
        timer.CountDown(countFrom, null);
    }

    static void OpenPopup() => GUIController.Ins.Open<DevPopupGUI>();
}
