/*
 * Writes the exit board's texts and unlocks the following world when the current one meets its
 * conditions. Start subscribes to the unlock-condition event, then a coroutine waits for the
 * gameplay manager to load before it fills in the texts. TryUnlockNextWorld runs at the end of
 * that and again on each event. The current and next world are looked up on each use, not stored.
 */
using System.Collections;
using System.Globalization;
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>The exit board: opens the next world once this one is reborn and the high score has reached its top layer.</summary>
public class NextWorld : Behaviour
{
    public WorldText? nextWorldText;
    public WorldText? requireHighscoreText;
    public WorldText? requireRebornText;
    public GameObject? highscoreIcon;
    public GameObject? rebornIcon;
    public GameObject? requireGroup;
    public List<Renderer> effects = new();

    Action? tryUnlock;

    protected override void Start()
    {
        tryUnlock = TryUnlockNextWorld;
        DataManager_VQ.OnUpdateUnlockWorldCondition += tryUnlock;
        StartCoroutine(IEWaitLoaded());
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep calling a destroyed board. The field is
        // null if Start never ran.
        if (tryUnlock != null) DataManager_VQ.OnUpdateUnlockWorldCondition -= tryUnlock;
    }

    static WorldData_VQ? World => WorldLoader_VQ.Ins?.CurrentWorld;

    /// <summary>
    /// Null when there is no current world, when the world data is absent, or when GetNextWorld
    /// returns none; the board then shows the coming-soon text.
    /// </summary>
    static WorldData_VQ? Next => World is { } w ? DataManager_VQ.Ins?.Worlds?.GetNextWorld(w.ID) : null;

    IEnumerator IEWaitLoaded()
    {
        yield return new WaitUntil(static () => GameplayManager_VQ.Ins is { IsLoaded: true });
        var world = World;
        if (world == null) yield break;
        var next = Next;
        if (next != null)
        {
            if (nextWorldText != null) nextWorldText.Text = "Go To " + next.Description;
            requireGroup?.SetActive(!next.IsUnlocked);
        }
        else if (nextWorldText != null) nextWorldText.Text = "Coming Soon: Heaven";
        if (requireRebornText != null) requireRebornText.Text = "1. Require Reborn";
        if (requireHighscoreText != null)
            requireHighscoreText.Text = string.Format(CultureInfo.InvariantCulture, "2. Require reach {0} highscore", world.HighScoreRequire.ToString());
        TryUnlockNextWorld();
    }

    public void TryUnlockNextWorld()
    {
        var world = World;
        var dm = DataManager_VQ.Ins;
        if (world == null || dm == null) return;
        bool a = dm.HighScore >= world.HighScoreRequire;
        bool b = world.IsReborn;
        // The icons are set before the early return below, so each shows its own condition even
        // while the other is unmet.
        highscoreIcon?.SetActive(a);
        rebornIcon?.SetActive(b);
        var next = Next;
        // The IsUnlocked test keeps later events from repeating the tutorial hint and the unlock.
        if (next == null || next.IsUnlocked || !a || !b) return;
        var gm = GameplayManager_VQ.Ins;
        var board = gm?.RoomManager?.NextWorld;
        if (gm?.player != null && board != null) TutorialsController_VQ.Ins?.Show(TutorialKey.NextWorld, gm.player.Transform, board.Transform);
        next.Unlock();
        requireGroup?.SetActive(false);
    }
}
