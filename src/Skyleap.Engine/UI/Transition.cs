namespace Skyleap.Engine.UI;

/// <summary>How a control shows its state.</summary>
[Flags]
public enum Transition
{
    None = 0,
    /// <summary>Tints the target graphic.</summary>
    ColorTint = 1,
    /// <summary>Scales the control's transform.</summary>
    Scale = 2,
}
