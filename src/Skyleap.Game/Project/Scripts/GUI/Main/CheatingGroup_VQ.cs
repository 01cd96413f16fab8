using ZQExtension.GUI;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>Test-mode tools, shown only while the advertisements run in test mode.</summary>
public class CheatingGroup_VQ : Behaviour
{
    public Button? mapButton;

    protected override void Start()
    {
        GameObject.SetActive(AdManager.Ins is { IsCheating: true });
        mapButton?.OnClick.AddListener(OpenMap);
    }

    static void OpenMap() => GUIController.Ins.Open<MapGUI_VQ>();
}
