using System.Collections;
using Skyleap.Engine;

namespace ZQExtension.GUI;

/// <summary>Opens the sample screen, then opens and closes the sample popup on a schedule, so screenshots catch each stage.</summary>
public class DevScreenLauncher : Behaviour
{
    /// <summary>Real seconds before the popup opens; negative never.</summary>
    public float popupDelay = -1f;
    /// <summary>Real seconds the popup stays before it closes; negative never.</summary>
    public float closeDelay = -1f;

    protected override void Start()
    {
        GUIController.Ins.Open<DevScreenGUI>();
        if (popupDelay >= 0f) StartCoroutine(IEPopup());
    }

    IEnumerator IEPopup()
    {
        yield return new WaitForSecondsRealtime(popupDelay);
        GUIController.Ins.Open<DevPopupGUI>();
        if (closeDelay < 0f) yield break;
        yield return new WaitForSecondsRealtime(closeDelay);
        GUIController.Ins.Close<DevPopupGUI>();
    }
}
