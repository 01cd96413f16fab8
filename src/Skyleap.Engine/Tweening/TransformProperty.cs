/*
 * Tells a transform tween which of the transform's values to change.
 */
namespace Skyleap.Engine.Tweening;

internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
