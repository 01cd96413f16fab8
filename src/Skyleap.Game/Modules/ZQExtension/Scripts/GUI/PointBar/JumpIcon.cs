/*
 * Draws a single flying icon that its owner either moves itself, as GetPointBar does, or sends off
 * with Jump. Jump grows the icon in place, flies it to a point, then recycles it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>One pooled icon of a collect burst.</summary>
public class JumpIcon : RecyclableObject
{
    public Image? iconImage;
    public float timeCollect;

    RectTransform? rect;

    public RectTransform? Rect => rect ??= GetComponent<RectTransform>();

    public void SetIcon(Sprite? icon, bool setNative)
    {
        if (iconImage == null) return;
        iconImage.Sprite = icon;
        if (setNative) iconImage.SetNativeSize();
    }

    public void SetSize(Vector2 size)
    {
        if (Rect != null) Rect.SizeDelta = size;
    }

    /// <summary>
    /// The timeCollect argument hides the field of that name, so the caller's time is used.
    /// </summary>
    public void Jump(Vector3 collectPosition, Transform point, float timeScaleUp, float timeCollect, Action? finish)
    {
        Rect?.SetWorldPosition(collectPosition);
        Transform.LocalScale = Vector3.Zero;
        var seq = Tween.Sequence();
        seq.Append(Transform.TweenScale(1f, timeScaleUp).SetEase(Ease.OutBack));
        // The end point is read once, when the sequence is built; a point that moves later is not
        // followed.
        seq.Append(Tween.Value(collectPosition, point.Position, timeCollect, p => Rect?.SetWorldPosition(p)).SetEase(Ease.Linear));
        seq.OnComplete(() =>
        {
            Recycle();
            finish?.Invoke();
        });
    }
}
