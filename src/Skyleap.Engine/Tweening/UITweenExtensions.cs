using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tweening;

/// <summary>Tweens of UI elements: fills, colours, fades and anchored positions; they target the element.</summary>
public static class UITweenExtensions
{
    /// <summary>Fills or empties a filled image.</summary>
    public static Tween TweenFillAmount(this Image image, float end, float duration)
        => Tween.To(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, end, duration);

    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
        => Tween.To(graphic, static g => g.Color, static (g, c) => g.Color = c, end, duration);

    /// <summary>Fades the graphic's own colour alpha.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration)
        => Tween.To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), alpha, duration);

    /// <summary>Fades a whole subtree through its group.</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration)
        => Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, alpha, duration);

    /// <summary>Moves the rectangle's pivot offset from its anchors.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(rect, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, end, duration);
}
