/*
 * The stages of a pooled tween's life: idle in a pool, being stepped, or ended and awaiting
 * recycling.
 */
namespace Skyleap.Engine.Tweening;

internal enum TweenState
{
    Pooled,
    Running,
    Dead,
}
