using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>
/// Desktop fire buttons: a left click fires the left hand and a right press the right hand, unless the pointer is
/// on a widget (the look panel behind the widgets does not count). The left button also drags the camera, so it
/// fires on release, and only when the pointer did not travel as far as a drag.
/// </summary>
public class GrabPackMouseInput_VQ : Behaviour
{
    public GrabPack_VQ? pack;
    public float dragDistance = 8f;

    bool leftPressed;
    Vector2 pressPosition;

    protected override void Update()
    {
        if (pack == null) return;
        if (Input.GetMouseButtonDown(0))
        {
            leftPressed = FreePointer();
            pressPosition = Input.MousePosition;
        }
        if (leftPressed && Vector2.Distance(Input.MousePosition, pressPosition) >= dragDistance) leftPressed = false;
        if (Input.GetMouseButtonUp(0))
        {
            if (leftPressed) pack.leftArm?.Fire();
            leftPressed = false;
        }
        if (Input.GetMouseButtonDown(1) && FreePointer()) pack.rightArm?.Fire();
    }

    static bool FreePointer()
    {
        var hit = EventSystem.Raycast(Input.MousePosition);
        return hit == null || hit.GetComponent<UITouchPanel_VQ>() != null;
    }
}
