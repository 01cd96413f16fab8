/// <summary>The logical input IDs the HUD buttons and the keyboard write.</summary>
public static class InputKeyBind
{
    public const string Jump = "Jump";
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Action = "Action";
    public const string ThrowCarry = "ThrowCarry";
    public const string ThrowElevate = "ThrowElevate";
}
