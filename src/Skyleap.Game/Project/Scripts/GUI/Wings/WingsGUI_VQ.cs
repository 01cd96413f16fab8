using API.LogEvent;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The wing shop: every wing in priority order, bought with cups or earned by advertisements.</summary>
public class WingsGUI_VQ : BasePauseGUI
{
    public SelectWingList_VQ? list;
    public ScrollRect? scrollRect;

    public override void Open()
    {
        base.Open();
        FirebaseLogger.Ins?.LogEvent("show_select_wing");
        list?.DisplaySorted();
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1f;
    }

    public override void Close()
    {
        base.Close();
        GameplayManager_VQ.Ins?.ShowInter("close_wing_gui", null);
    }
}
