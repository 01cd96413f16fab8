/*
 * Shows the present and next rebirth bonuses and runs the rebirth action its caller passes in.
 * SetUp fills the texts and enables the button at full progress. A click opens the flash screen
 * and hands it AtWhite, which runs the action and closes the popup.
 */
using System.Globalization;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>Shows the rebirth bonus before and after, and rebirths behind a white flash at full progress.</summary>
public class RebornConfirmGUI_VQ : BasePopupGUI
{
    public Label? cupBeforeText;
    public Label? rocketBeforeText;
    public Label? cupAfterText;
    public Label? rocketAfterText;
    public Button? rebornButton;
    public Button? closeButton;
    public Image? progressImg;
    public Action? doReborn;

    Action? atWhite;

    protected override void Start()
    {
        rebornButton?.OnClick.AddListener(OnRebornClick);
        closeButton?.OnClick.AddListener(OnCloseClick);
    }

    public void SetUp(Action? doReborn)
    {
        this.doReborn = doReborn;
        var dm = DataManager_VQ.Ins;
        int n = dm?.RebornCount ?? 0;
        // Each rebirth counts 50% for rockets and 20% for cups: after 2 rebirths the texts read
        // +100% and +40% before, +150% and +60% after.
        if (rocketBeforeText != null) rocketBeforeText.Text = Percent(n * 50);
        if (cupBeforeText != null) cupBeforeText.Text = Percent(n * 20);
        if (rocketAfterText != null) rocketAfterText.Text = Percent(n * 50 + 50);
        if (cupAfterText != null) cupAfterText.Text = Percent(n * 20 + 20);
        var world = WorldLoader_VQ.Ins?.CurrentWorld;
        // Without a data manager or a world the progress is 0, which keeps the rebirth button off.
        float p = dm == null || world == null ? 0f : BigNumberExtension.Normalize01(dm.Cup, world.CupRequire);
        if (progressImg != null) progressImg.FillAmount = p;
        if (rebornButton != null) rebornButton.Interactable = p >= 1f;
    }

    static string Percent(int value) => string.Format(CultureInfo.InvariantCulture, "+{0}%", value);

    void OnRebornClick()
    {
        if (doReborn == null) return;
        var flash = GUIController.Ins.Open<FlashGUI_VQ>();
        atWhite ??= AtWhite;
        if (flash != null) flash.Fade(atWhite);
        else AtWhite();
    }

    void AtWhite()
    {
        // Taken and cleared before the call, so if two clicks both lead here, the second finds
        // null and can't rebirth twice.
        var action = doReborn;
        doReborn = null;
        action?.Invoke();
        Close();
    }

    void OnCloseClick()
    {
        Close();
        RewardPopup.ShowInter("close_reborn_confirm", null);
        TutorialsController_VQ.Ins?.Finish(TutorialKey.Reborn);
    }
}
