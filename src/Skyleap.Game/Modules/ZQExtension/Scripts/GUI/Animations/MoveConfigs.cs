/*
 * Adds one state's anchored position to the shared tween settings.
 */
using Skyleap.Engine;

namespace ZQExtension.Animation;

[Serializable]
public class MoveConfigs : GraphicAnimConfigs
{
    public Vector2 AnchorPosition;
}
