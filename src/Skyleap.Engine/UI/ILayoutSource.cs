namespace Skyleap.Engine.UI;

/// <summary>A component that tells layout how big it would like to be on an axis (0 width, 1 height).</summary>
internal interface ILayoutSource
{
    float GetMinSize(int axis);
    float GetPreferredSize(int axis);
}
