/*
 * Switches the room's pages by turning objects on and off, while two coroutines time the opening
 * and the start of each round. A round goes through StartRound, which sets up the result row that
 * UpdateResult then marks, and ends with WinRound or FailRound; Win replaces those round pages.
 * The display's parts are optional: a missing one is skipped while the fixed waits still run.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>The whack room's display: the intro and count-down, the round and its target, the results and the end pages.</summary>
public class WackScreen_VQ : Behaviour
{
    public TMPCountdown_VQ? countdownGroup;
    public WorldText? roundText;
    public WorldText? totalTargetText;
    public WackIntro_VQ? intro;
    public GameObject? playScreen;
    public GameObject? winScreen;
    public GameObject? winRoundScreen;
    public GameObject? failRoundScreen;
    public GameObject? targetGroup;
    public ListWackResultIcon_VQ? wackResult;

    public void Off()
    {
        intro?.GameObject.SetActive(false);
        countdownGroup?.GameObject.SetActive(false);
        playScreen?.SetActive(false);
        winScreen?.SetActive(false);
        winRoundScreen?.SetActive(false);
        failRoundScreen?.SetActive(false);
    }

    /// <summary>
    /// Ends one second after the count-down starts, whatever timeCountDown is; the count-down hides
    /// its own group through its callback.
    /// </summary>
    public IEnumerator IEIntro(float timeCountDown)
    {
        if (intro != null)
        {
            intro.GameObject.SetActive(true);
            yield return intro.IEPlayAnimation();
        }
        yield return new WaitForSeconds(2f);
        intro?.GameObject.SetActive(false);
        if (countdownGroup != null)
        {
            var group = countdownGroup.GameObject;
            group.SetActive(true);
            countdownGroup.CountDown(timeCountDown, () => group.SetActive(false));
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>
    /// Runs for two seconds: the target stays hidden for the first, then appears as the result row
    /// is set up for total appearances. round counts from zero, so 0 reads "Round 1".
    /// </summary>
    public IEnumerator StartRound(int round, int target, int total)
    {
        if (roundText != null)
        {
            roundText.GameObject.SetActive(true);
            roundText.Text = string.Format("Round {0}", round + 1);
        }
        if (totalTargetText != null) totalTargetText.Text = string.Format("{0}", target);
        playScreen?.SetActive(true);
        targetGroup?.SetActive(false);
        // The previous round's end page may still be up, so both are cleared here.
        failRoundScreen?.SetActive(false);
        winRoundScreen?.SetActive(false);
        yield return new WaitForSeconds(1f);
        targetGroup?.SetActive(true);
        wackResult?.Init(total);
        yield return new WaitForSeconds(1f);
    }

    public void WinRound()
    {
        playScreen?.SetActive(false);
        winRoundScreen?.SetActive(true);
    }

    public void FailRound()
    {
        playScreen?.SetActive(false);
        failRoundScreen?.SetActive(true);
    }

    public void Win()
    {
        failRoundScreen?.SetActive(false);
        winRoundScreen?.SetActive(false);
        winScreen?.SetActive(true);
    }

    public void UpdateResult(int index, bool success) => wackResult?.UpdateState(index, success);
}
