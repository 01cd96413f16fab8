namespace Skyleap.Engine.UI;

/// <summary>Space kept free inside a layout group's edges.</summary>
public struct RectPadding
{
    public float Left, Right, Top, Bottom;

    public RectPadding(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
