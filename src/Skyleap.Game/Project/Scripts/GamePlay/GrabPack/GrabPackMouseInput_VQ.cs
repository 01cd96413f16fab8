using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>
/// Desktop fire buttons: the left mouse button fires the left hand and the right one the right hand, unless the
/// pointer is on a widget (the look panel behind the widgets does not count).
/// </summary>
public class GrabPackMouseInput_VQ : Behaviour
{
    public GrabPack_VQ? pack;

    protected override void Update()
    {
        if (pack == null) return;
        if (Input.GetMouseButtonDown(0) && FreePointer()) pack.leftArm?.Fire();
        if (Input.GetMouseButtonDown(1) && FreePointer()) pack.rightArm?.Fire();
    }

    static bool FreePointer()
    {
        var hit = EventSystem.Raycast(Input.MousePosition);
        return hit == null || hit.GetComponent<UITouchPanel_VQ>() != null;
    }
}
