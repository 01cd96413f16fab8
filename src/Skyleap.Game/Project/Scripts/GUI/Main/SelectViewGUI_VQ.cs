using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The view choice during play, offered while no view was chosen yet.</summary>
public class SelectViewGUI_VQ : BaseGUI
{
    public Button? tpsButton;
    public Button? fpsButton;

    protected override void SetUp()
    {
        base.SetUp();
        tpsButton?.OnClick.AddListener(SelectTps);
        fpsButton?.OnClick.AddListener(SelectFps);
    }

    void SelectFps() => SelectView(false);

    void SelectTps() => SelectView(true);

    public void SelectView(bool value)
    {
        StoreView(value);
        Close();
    }

    /// <summary>Stores the chosen view and that a choice was made, and reports it.</summary>
    public static void StoreView(bool isTps)
    {
        var dm = DataManager_VQ.Ins;
        if (dm == null) return;
        dm.IsTPS = isTps;
        dm.IsSelectedView = true;
        FirebaseLogger.Ins?.LogEvent("first_select_view", new AnalyticsParameter("view", dm.CurrentViewName));
    }
}
