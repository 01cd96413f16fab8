using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.UI;

/// <summary>
/// A component that can refuse pointer hits on its element and the elements below it, such as a hole that lets
/// touches through to what lies under it.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>Whether a pointer at a screen point (pixels from the top-left) hits here.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
