/*
 * Shows how far the player's cups have come towards the world's requirement and carries out the
 * rebirth. UpdateRequirement redraws the stand after loading, on each cup change and at the end of
 * DoReborn. OnPlayerEnter opens a confirm screen and hands it DoReborn as the callback. DoReborn
 * resets rockets and high score, marks the world, spends the cups, returns the player to the
 * current room and moves the tutorial on to the super jump.
 */
using System.Collections;
using System.Globalization;
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The rebirth stand: trades the world's cup requirement for a lasting bonus, once per world.</summary>
public class Reborn : Behaviour, IPlayerEnterTrigger_VQ
{
    public WorldText? requireCupText;
    public WorldText? progressText;
    public Image? progressImg;
    public GameObject? requireGroup;
    public GameObject? completeGroup;
    public GameObject? triggerGroup;
    public List<Renderer> effects = new();

    Action? update;
    Action? doReborn;

    public WorldData_VQ? world => WorldLoader_VQ.Ins?.CurrentWorld;

    protected override void Start()
    {
        update = UpdateRequirement;
        DataManager_VQ.OnChangeCup += update;
        StartCoroutine(IEWaitLoaded());
    }

    protected override void OnDestroy()
    {
        // The cup event is static, so a stand that stayed subscribed would still be called after
        // its destruction.
        if (update != null) DataManager_VQ.OnChangeCup -= update;
    }

    IEnumerator IEWaitLoaded()
    {
        yield return new WaitUntil(static () => GameplayManager_VQ.Ins is { IsLoaded: true });
        UpdateRequirement();
    }

    public void UpdateRequirement()
    {
        // Cup changes can arrive before the world or the data is there; the call then does
        // nothing, and the coroutine's call after loading catches up.
        var w = world;
        var dm = DataManager_VQ.Ins;
        if (w == null || dm == null) return;
        if (w.IsReborn)
        {
            completeGroup?.SetActive(true);
            requireGroup?.SetActive(false);
            TurnOff();
            return;
        }
        completeGroup?.SetActive(false);
        requireGroup?.SetActive(true);
        float p = BigNumberExtension.Normalize01(dm.Cup, w.CupRequire);
        if (progressImg != null) progressImg.FillAmount = p;
        // p is a fraction: 0.4567 shows as 45.67%. The invariant culture keeps the decimal point
        // the same in every locale.
        if (progressText != null) progressText.Text = (p * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
        if (p >= 1f)
        {
            if (requireCupText != null) requireCupText.Text = "Done";
            var player = GameplayManager_VQ.Ins?.player;
            var stand = GameplayManager_VQ.Ins?.RoomManager?.Reborn;
            if (player != null && stand != null) TutorialsController_VQ.Ins?.Show(TutorialKey.Reborn, player.Transform, stand.Transform);
            return;
        }
        if (requireCupText != null)
            requireCupText.Text = string.Format(CultureInfo.InvariantCulture, "Need {0} cups: {1}/{2}",
                w.CupRequire.ToShortString(), dm.Cup.ToString(), w.CupRequire.ToShortString());
        TurnOn();
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        var w = world;
        // A world already reborn opens no screen, and neither does a moment when StandScreens
        // forbids it.
        if (w == null || w.IsReborn || !StandScreens.CanOpen) return;
        var confirm = GUIController.Ins.Open<RebornConfirmGUI_VQ>();
        doReborn ??= DoReborn;
        confirm?.SetUp(doReborn);
    }

    public void DoReborn()
    {
        var w = world;
        var dm = DataManager_VQ.Ins;
        // Checked again here because the confirm screen calls back later; a second call for the
        // same world must not spend the cups or raise RebornCount twice.
        if (w == null || dm == null || w.IsReborn) return;
        dm.Rocket = BigNumber_VQ.Zero;
        dm.HighScore = BigNumber_VQ.Zero;
        // Marked before the cups are spent, so a redraw caused by the cup change finds the world
        // reborn and shows the completed stand, not a bar that has dropped back.
        w.Reborn();
        dm.SpendCup(w.CupRequire);
        dm.RebornCount++;
        var gm = GameplayManager_VQ.Ins;
        gm?.GoToCurrentRoom();
        var tutorials = TutorialsController_VQ.Ins;
        if (tutorials != null)
        {
            tutorials.Finish(TutorialKey.Reborn);
            var pad = gm?.RoomManager?.SJPoint;
            if (gm?.player != null && pad != null) tutorials.Show(TutorialKey.SuperJump, gm.player.Transform, pad);
        }
        UpdateRequirement();
    }

    public void TurnOn() => Switch(true);

    public void TurnOff() => Switch(false);

    void Switch(bool on)
    {
        foreach (var effect in effects)
            if (effect != null) effect.Outline = on;
        triggerGroup?.SetActive(on);
    }
}
