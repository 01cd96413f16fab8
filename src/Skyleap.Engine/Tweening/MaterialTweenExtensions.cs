/*
 * Starts material tweens by handing Tween.To a getter, a setter, an end value and a duration. The
 * fixed properties pass the material to static lambdas, which capture nothing, while the named
 * ones capture both the material and the property name in closures.
 */
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Tweening;

/// <summary>Tweens of a material's colour, alpha and named properties; they target the material.</summary>
public static class MaterialTweenExtensions
{
    public static Tween TweenColor(this Material material, Color end, float duration)
        => Tween.To(material, static m => m.Color, static (m, c) => m.Color = c, end, duration);

    /// <summary>Fades the main colour's alpha.</summary>
    public static Tween TweenFade(this Material material, float alpha, float duration)
        => Tween.To(material, static m => m.Color.A, static (m, a) => m.SetAlpha(a), alpha, duration);

    /// <summary>
    /// Tween.To sees only two closures here, so the material must be set as target explicitly;
    /// otherwise a search by target could not match it.
    /// </summary>
    public static Tween TweenColor(this Material material, string property, Color end, float duration)
        => Tween.To(() => material.GetColor(property), c => material.SetColor(property, c), end, duration).SetTarget(material);

    public static Tween TweenFloat(this Material material, string property, float end, float duration)
        => Tween.To(() => material.GetFloat(property), v => material.SetFloat(property, v), end, duration).SetTarget(material);

    /// <summary>Scrolls the main texture's offset.</summary>
    public static Tween TweenOffset(this Material material, Vector2 end, float duration)
        => Tween.To(material, static m => m.MainTextureOffset, static (m, o) => m.MainTextureOffset = o, end, duration);
}
