using Skyleap.Engine;

namespace ZQExtension;

/// <summary>The framework's host object: the nested pause count, the time scale to restore, and a home for routines.</summary>
public class ZQEManager : AutoInstantiateSingletonZQ<ZQEManager>
{
    public int numPaused;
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
}
