using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension;

public static class GestureExtension
{
    /// <summary>The current touch with that finger, or an all-zero touch.</summary>
    public static Touch GetTouchByFingerID(int id)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FingerId == id) return t;
        }
        return default;
    }

    public static Vector3 TouchPosition
    {
        get
        {
            var p = Input.GetTouch(0).Position;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Whether any current touch is over a UI element.</summary>
    public static bool IsTouchOverUI()
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (EventSystem.IsPointerOverUI(Input.GetTouch(i).FingerId)) return true;
        return false;
    }
}
