/*
 * Both buttons lead to SelectView, which stores the choice through SelectViewGUI_VQ, closes the
 * screen and tells the app manager to begin.
 */
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The first view choice, on the home scene; choosing starts play.</summary>
public class StartGUI_VQ : BaseGUI
{
    public Button? fpsButton;
    public Button? tpsButton;

    protected override void Start()
    {
        fpsButton?.OnClick.AddListener(SelectFps);
        tpsButton?.OnClick.AddListener(SelectTps);
    }

    void SelectFps() => SelectView(false);

    void SelectTps() => SelectView(true);

    public void SelectView(bool value)
    {
        SelectViewGUI_VQ.StoreView(value);
        Close();
        // Comes last, after the view was stored.
        AppManager_VQ.Ins?.FirstPlay();
    }
}
