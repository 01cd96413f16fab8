namespace Skyleap.Engine;

/// <summary>Keyboard, mouse and touch for game code; positions in pixels from the top-left.</summary>
public static class Input
{
    static InputState S => Engine.RequireCurrent().Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static string InputString => S.InputString;
    public static int TouchCount => S.TouchCount;
    /// <summary>The pointer is a finger on a touch screen rather than a mouse.</summary>
    public static bool TouchSupported => S.TouchScreen;
    public static Touch GetTouch(int index) => S.GetTouch(index);
}
