/*
 * Start wires the buttons and subscribes to the static flight and look events, and from then on
 * the HUD only reacts. A launch shows the flight group with the high score and a count of zero,
 * updates rewrite that count, falling hides just the stop button, and a separate event hides the
 * group. Clicks pass their work to the GUI controller, the player or the data manager, except the
 * alpha toggle, which is handled here through the canvas group.
 */
using System.Globalization;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>
/// The play HUD: its buttons, the camera hint, the super-jump flight readout and, in cheat builds, the cheat
/// buttons. Opened when play starts and on revive, closed on death and while the player is held.
/// </summary>
public class PlayGUI_VQ : BaseGUI
{
    public Button? jumpButton;
    public Button? bagButton;
    public Button? settingButton;
    public Button? stopFlyingButton;
    public Button? addCupButton;
    public Button? addRocketButton;
    public Button? toggleAlphaButton;
    public Button? toggleViewButton;
    public GameObject? cameraTutorial;
    public GameObject? flyingGroup;
    public GameObject? joyStick;
    public GameObject? cheatGroup;
    public Label? flyingCupText;
    public Label? highscoreText;

    bool isShowing = true;
    /// <summary>
    /// Becomes true at the first look movement, after which the handler returns at once and the
    /// hint is no longer touched.
    /// </summary>
    bool isUseRotateCameraTemp;
    bool subscribed;
    CanvasGroup? group;

    public bool IsShowing => isShowing;

    protected override void Start()
    {
        SuperJump.OnUpdateFlyingCup += UpdateFlyingCup;
        SuperJump.OnLauching += TurnOnFlyGroup;
        SuperJump.OnTurnOffFlyGroup += TurnOffFlyGroup;
        SuperJump.OnFalling += HideStopFlying;
        UITouchPanel_VQ.OnChangeInput += OnRotateCamera;
        subscribed = true;
        isShowing = true;
        isUseRotateCameraTemp = false;
        bagButton?.OnClick.AddListener(OpenBag);
        settingButton?.OnClick.AddListener(OpenSetting);
        stopFlyingButton?.OnClick.AddListener(StopFlying);
        addCupButton?.OnClick.AddListener(AddCup);
        addRocketButton?.OnClick.AddListener(AddRocket);
        toggleAlphaButton?.OnClick.AddListener(ToggleAlpha);
        toggleViewButton?.OnClick.AddListener(ToggleView);
        // With no advertisement manager the build counts as not cheating, so the group is hidden.
        cheatGroup?.SetActive(AdManager.Ins?.IsCheating ?? false);
        flyingGroup?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Destruction can come before Start has run, in which case there is nothing to
        // unsubscribe.
        if (!subscribed) return;
        SuperJump.OnUpdateFlyingCup -= UpdateFlyingCup;
        SuperJump.OnLauching -= TurnOnFlyGroup;
        SuperJump.OnTurnOffFlyGroup -= TurnOffFlyGroup;
        SuperJump.OnFalling -= HideStopFlying;
        UITouchPanel_VQ.OnChangeInput -= OnRotateCamera;
    }

    void OnRotateCamera(Vector2 delta)
    {
        if (isUseRotateCameraTemp) return;
        isUseRotateCameraTemp = true;
        cameraTutorial?.SetActive(false);
    }

    void TurnOnFlyGroup()
    {
        flyingGroup?.SetActive(true);
        // Shown again on each launch, since the last fall or a press on it left it hidden.
        stopFlyingButton?.GameObject.SetActive(true);
        // A missing data manager reads as 0, and the invariant culture fixes the separators:
        // 1234567 is written 1,234,567 on any device.
        if (highscoreText != null) highscoreText.Text = (DataManager_VQ.Ins?.HighScore ?? BigNumber_VQ.Zero).ToDouble().ToString("N0", CultureInfo.InvariantCulture);
        // Clears the count left from the previous flight until the first update arrives.
        UpdateFlyingCup(0d);
    }

    void TurnOffFlyGroup() => flyingGroup?.SetActive(false);

    void HideStopFlying() => stopFlyingButton?.GameObject.SetActive(false);

    void UpdateFlyingCup(double cups)
    {
        if (flyingCupText != null) flyingCupText.Text = cups.ToString("N0", CultureInfo.InvariantCulture);
    }

    void OpenBag() => GUIController.Ins.Open<PetGUI_VQ>();

    void OpenSetting() => GUIController.Ins.Open<SettingGUI_VQ>();

    void StopFlying()
    {
        GameplayManager_VQ.Ins?.player?.StopFlying();
        // Hidden at once rather than when the falling event comes, so a second press cannot
        // follow.
        HideStopFlying();
    }

    static void AddCup()
    {
        var world = WorldLoader_VQ.Ins?.CurrentWorld;
        var dm = DataManager_VQ.Ins;
        // One press adds the loaded world's full CupRequire; without a world or a data manager it
        // does nothing.
        if (world != null && dm != null) dm.Cup += world.CupRequire;
    }

    static void AddRocket()
    {
        var world = WorldLoader_VQ.Ins?.CurrentWorld;
        var dm = DataManager_VQ.Ins;
        // The step is the loaded world's GetRocket, under the same conditions as the cup button.
        if (world != null && dm != null) dm.Rocket += world.GetRocket;
    }

    // Invisible, not closed: the buttons stay live for recording play.
    void ToggleAlpha()
    {
        group ??= GetComponent<CanvasGroup>();
        // The alpha is chosen from the state before the flip: the first press finds isShowing
        // true, writes 0 and stores false, and the next press writes 1 again.
        if (group != null) group.Alpha = isShowing ? 0f : 1f;
        isShowing = !isShowing;
    }

    static void ToggleView() => DataManager_VQ.Ins?.ToggleView();

    public void TurnOnJoystick() => joyStick?.SetActive(true);

    public void TurnOffJoystick() => joyStick?.SetActive(false);
}
