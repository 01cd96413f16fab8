namespace Skyleap.Engine.UI;

/// <summary>The UI's pointer state for game code.</summary>
public static class EventSystem
{
    static UISystem? System => Engine.Current?.GetSystem<UISystem>();

    /// <summary>Whether the pointer is over a UI graphic that takes it; the game ignores such taps.</summary>
    public static bool IsPointerOverUI(int pointerId = 0) => System?.IsPointerOverUI(pointerId) ?? false;

    /// <summary>The topmost UI object that takes the pointer at a screen point (pixels from the top-left).</summary>
    public static GameObject? Raycast(Vector2 screen) => System?.Raycast(screen);

    /// <summary>The mouse pointer's state.</summary>
    public static PointerEventData? Mouse => System?.Mouse;
}
