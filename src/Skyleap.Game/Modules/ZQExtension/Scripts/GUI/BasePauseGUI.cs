namespace ZQExtension.GUI;

/// <summary>A popup that holds one unit of the framework's pause count while it is open.</summary>
public abstract class BasePauseGUI : BasePopupGUI
{
    [NonSerialized] public bool isPaused;

    public override void Open()
    {
        base.Open();
        if (isPaused) return;
        isPaused = true;
        ZQEManager.Ins.Pause();
    }

    public override void Close()
    {
        base.Close();
        if (!isPaused) return;
        isPaused = false;
        ZQEManager.Ins.UnPause();
    }
}
