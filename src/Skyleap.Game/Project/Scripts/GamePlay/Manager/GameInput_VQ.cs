using Skyleap.Engine;

/// <summary>
/// Desktop keys that have no HUD button yet: V switches the view when released, unless a digit was pressed
/// while it was held (V with a digit is a development chord).
/// </summary>
public class GameInput_VQ : Behaviour
{
    public KeyCode viewKey = KeyCode.V;

    bool chorded;

    protected override void Update()
    {
        if (Input.GetKeyDown(viewKey)) chorded = false;
        if (Input.GetKey(viewKey) && DigitDown()) chorded = true;
        if (!Input.GetKeyUp(viewKey)) return;
        if (!chorded) DataManager_VQ.Ins?.ToggleView();
        chorded = false;
    }

    static bool DigitDown()
    {
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) if (Input.GetKeyDown(k)) return true;
        return false;
    }
}
