using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension;

/// <summary>The framework's host object: the nested pause count, the time scale to restore, and a home for routines.</summary>
public class ZQEManager : AutoInstantiateSingletonZQ<ZQEManager>
{
    public int numPaused;
    public ClickTutorial? tutorialPrefab;
    public bool isShowingClickTutorial;
    public float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = value;
            Time.TimeScale = value;
        }
    }

    public bool IsPaused => numPaused > 0;

    protected override void SetUp()
    {
        base.SetUp();
        timeScale = 1f;
    }

    public void Pause()
    {
        Time.TimeScale = 0f;
        numPaused++;
    }

    /// <summary>Lowers the count, never below 0, and restores the time scale once nothing holds a pause.</summary>
    public void UnPause()
    {
        if (numPaused > 0) numPaused--;
        if (numPaused == 0) Time.TimeScale = timeScale;
    }

    /// <summary>
    /// Points the player at a button and holds a pause until it is pressed. Without a click-tutorial template it
    /// neither pauses nor waits: <paramref name="finish"/> runs at once.
    /// </summary>
    public void ShowClickTutorial(Canvas canvas, Button button, Action? finish)
    {
        if (isShowingClickTutorial) return;
        tutorialPrefab = Resources.Load<ClickTutorial>("Prefabs/ClickTutorial");
        if (tutorialPrefab == null)
        {
            Log.Error("[ZQEManager] Cant find Prefabs/ClickTutorial; the click tutorial is skipped.");
            finish?.Invoke();
            return;
        }
        isShowingClickTutorial = true;
        Pause();
        var tutorial = PoolObjects.Ins.Spawn<ClickTutorial>(tutorialPrefab, canvas.Transform)!;
        tutorial.Show(button, () =>
        {
            isShowingClickTutorial = false;
            UnPause();
            finish?.Invoke();
        });
    }
}
