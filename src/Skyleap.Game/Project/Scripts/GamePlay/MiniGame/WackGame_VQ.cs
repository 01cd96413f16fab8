/*
 * Entering the start area runs the intro, then IEWave, then IEShowMonster, which raises one hole.
 * That hole's hit or miss callback decides what follows: another monster, or the end of the round,
 * which leads to the next wave, a replay or the win. roundWin selects the wave, hitCount and
 * missCount measure progress within it, and failLevel sets the floor. A round's end stops the
 * running coroutines before starting its own, and a revive puts the whole room back to its start.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>
/// The whack room: walking in shuts the entrance and raises the floor over an open trap, then monsters pop out of
/// the holes one at a time for the hands to hit. A failed wave lowers the floor a level and is played again; with
/// no level left the floor sinks over the trap. Winning every wave closes the trap and opens the exit.
/// </summary>
public class WackGame_VQ : Behaviour
{
    /// <summary>
    /// Failed waves it takes to sink the floor: with 2, the first failure leaves level 1 and a
    /// replay, the second leaves level 0 and no further wave.
    /// </summary>
    public int maxFail = 2;
    public int targetWave;
    public int timeCountDown = 3;
    public PlayerTriggerArea_VQ? startArea;
    public WackScreen_VQ? screen;
    public WackGround_VQ? ground;
    public CameraViewPoint_VQ? introView;
    public CameraViewGroup_VQ? winView;
    public TogglerGroup_VQ? doorToggle;
    public TogglerGroup_VQ? lockDoor;
    public TogglerGroup_VQ? trapToggle;
    public GameObject? tutorial;
    public List<WackHole_VQ> holes = new();
    public List<WackWaveConfigs> waves = new();
    public AudioClip? winRoundSound, failRoundSound, winSound;
    public AudioClip? bgMusic;

    public int hitCount, missCount;
    public bool gameStarted;
    public int roundWin;
    public int failLevel;
    public WackHole_VQ? lastHole;

    readonly List<WackHole_VQ> choices = new();

    /// <summary>
    /// Null once all waves are won, which makes the hole callbacks and a pending show return early.
    /// </summary>
    WackWaveConfigs? Wave => roundWin >= 0 && roundWin < waves.Count ? waves[roundWin] : null;

    protected override void Start()
    {
        if (startArea != null) startArea.OnTriggerPlayerEnter += StartGame;
        foreach (var hole in holes)
        {
            if (hole == null) continue;
            hole.OnTakeDamage = HitHole;
            hole.OnMissed = MissHole;
        }
        if (holes.Count < 2) Log.Warning($"WackGame_VQ on '{Name}': needs at least two holes to keep changing hole");
        ResetGame();
        Player_VQ.OnRevive += OnPlayerRevive;
    }

    protected override void OnDestroy()
    {
        if (startArea != null) startArea.OnTriggerPlayerEnter -= StartGame;
        Player_VQ.OnRevive -= OnPlayerRevive;
    }

    public void ResetGame()
    {
        gameStarted = false;
        doorToggle?.SetState(true);
        lockDoor?.SetState(false);
        trapToggle?.SetState(false);
        tutorial?.SetActive(true);
        screen?.Off();
        if (ground != null)
        {
            // The floor divides its height by this: at a maxHeight of 3 and a maxFail of 2, each
            // level is worth 1.5.
            ground.TotalLevel = maxFail;
            ground.Level = 0;
        }
        roundWin = 0;
    }

    public void StartGame(Player_VQ player)
    {
        // The flag is set before the intro's first wait and cleared only by ResetGame, so walking
        // in again starts no second run, even after a win.
        if (gameStarted) return;
        if (waves.Count == 0)
        {
            Log.Warning($"WackGame_VQ on '{Name}': no waves to play");
            return;
        }
        StartCoroutine(IEStartGame(player));
    }

    IEnumerator IEStartGame(Player_VQ player)
    {
        AudioManager.Ins?.ChangeBGMusic(bgMusic, false);
        tutorial?.SetActive(false);
        failLevel = maxFail;
        if (ground != null) ground.Level = maxFail;
        gameStarted = true;
        doorToggle?.Close(null);
        player.IsActivated = false;
        yield return new WaitForSeconds(0.5f);
        trapToggle?.Open();
        yield return new WaitForSeconds(0.5f);
        if (introView != null) yield return introView.IEView();
        FaceScreen(player);
        if (screen != null) yield return screen.IEIntro(timeCountDown);
        player.ActiveIfAlive();
        Boss_VQ.HandBackControl();
        // A countdown of 3 waits 2 s here; 1 or less is held at 0 rather than going negative.
        yield return new WaitForSeconds(Math.Max(0f, timeCountDown - 1f));
        StartCoroutine(IEWave());
    }

    Transform? facing;

    // The board tells the countdown, the round, the hits asked and each hit or miss: after the intro's view the
    // player is turned to it, whichever way it walked in.
    void FaceScreen(Player_VQ player)
    {
        if (screen == null) return;
        var at = player.Transform.Position;
        var to = screen.Transform.Position - at;
        // Dropping the height keeps the turn level. Within 0.1 of the screen the remaining
        // direction is too short to use, so the player is left as it stands.
        to.Y = 0f;
        if (to.LengthSquared() < 0.01f) return;
        if (facing == null)
        {
            facing = new GameObject("Facing").Transform;
            facing.SetParent(Transform, false);
        }
        facing.SetPositionAndRotation(at, Quaternion.LookRotation(Vector3.Normalize(to), Vector3.UnitY));
        player.SetPosition(facing, true);
    }

    IEnumerator IEWave()
    {
        hitCount = missCount = 0;
        // Never null here: StartGame refuses an empty list, a won round checks the count first,
        // and a failed round keeps its index.
        var wave = Wave!;
        if (screen != null) yield return screen.StartRound(roundWin, wave.Target, wave.TotalSpawn);
        StartCoroutine(IEShowMonster());
    }

    IEnumerator IEShowMonster()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        var wave = Wave;
        if (wave == null) yield break;
        // Candidates are holes that are down and were not used last. A single hole leaves none
        // after its first turn, and the wave would stop there, hence the warning in Start.
        choices.Clear();
        foreach (var hole in holes)
            if (hole != null && hole != lastHole && !hole.canAttack) choices.Add(hole);
        var next = choices.RandomElement();
        if (next == null) yield break;
        lastHole = next;
        next.Show(wave.TimeStay);
    }

    void HitHole()
    {
        var wave = Wave;
        if (!gameStarted || wave == null) return;
        // The sum is read before the count rises, so it is the zero-based icon index: after 2 hits
        // and 1 miss, this appearance marks icon 3.
        screen?.UpdateResult(hitCount + missCount, true);
        hitCount++;
        if (hitCount < wave.Target) StartCoroutine(IEShowMonster());
        else WinRound();
    }

    void MissHole()
    {
        var wave = Wave;
        if (!gameStarted || wave == null) return;
        screen?.UpdateResult(hitCount + missCount, false);
        missCount++;
        // The wave is lost once its target is out of reach: with 10 spawns and a target of 7,
        // three misses still leave enough, the fourth fails.
        if (missCount > wave.TotalSpawn - wave.Target) FailRound();
        else StartCoroutine(IEShowMonster());
    }

    void WinRound()
    {
        // This must come before the new coroutine starts, or it would stop that one too.
        StopAllCoroutines();
        StartCoroutine(IEWinRound());
    }

    IEnumerator IEWinRound()
    {
        roundWin++;
        yield return new WaitForSeconds(1f);
        EndHoles();
        screen?.WinRound();
        AudioManager.Ins?.PlaySFX(winRoundSound);
        yield return new WaitForSeconds(1f);
        if (roundWin < waves.Count) StartCoroutine(IEWave());
        else WinGame();
    }

    void FailRound()
    {
        StopAllCoroutines();
        StartCoroutine(IEFailRound());
    }

    IEnumerator IEFailRound()
    {
        yield return new WaitForSeconds(1f);
        EndHoles();
        AudioManager.Ins?.PlaySFX(failRoundSound);
        screen?.FailRound();
        yield return new WaitForSeconds(1f);
        failLevel--;
        if (ground != null) ground.Level = failLevel;
        // At level 0 nothing more is started and gameStarted stays set, so the room rests until a
        // revive resets it.
        if (failLevel > 0) StartCoroutine(IEWave());
    }

    void WinGame()
    {
        AppManager_VQ.Ins?.ChangeMainBGMusic();
        // This also stops IEWinRound, which called here as its last step, so nothing of it is
        // lost.
        StopAllCoroutines();
        EndHoles();
        StartCoroutine(IEWinGame());
    }

    IEnumerator IEWinGame()
    {
        screen?.Win();
        AudioManager.Ins?.PlaySFX(winSound);
        yield return new WaitForSeconds(2f);
        // The trap shuts before the floor is sent down to level 0, so the player is lowered onto a
        // closing trap.
        trapToggle?.Close(null);
        if (ground != null) ground.Level = 0;
        yield return new WaitForSeconds(1f);
        if (winView != null) yield return winView.IEView();
        Boss_VQ.HandBackControl();
        lockDoor?.Open();
    }

    void OnPlayerRevive()
    {
        StopAllCoroutines();
        EndHoles();
        ResetGame();
    }

    void EndHoles()
    {
        // End kills the stay timer, so a hole cleared here reports no miss afterwards.
        foreach (var hole in holes) hole?.End();
    }
}
