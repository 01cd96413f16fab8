namespace Skyleap.Engine.UI;

/// <summary>How a control looks: at rest, under the pointer, pressed or switched off.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
