using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.CameraRig;

/// <summary>Tweens of a camera's noise, to fade a shake in or out.</summary>
public static class CameraNoiseTweenExtensions
{
    /// <summary>Tweens the noise's amplitude gain.</summary>
    public static Tween TweenAmplitude(this CameraNoise noise, float end, float duration)
        => Tween.To(noise, static n => n.AmplitudeGain, static (n, v) => n.AmplitudeGain = v, end, duration);

    /// <summary>Tweens the noise's frequency gain.</summary>
    public static Tween TweenFrequency(this CameraNoise noise, float end, float duration)
        => Tween.To(noise, static n => n.FrequencyGain, static (n, v) => n.FrequencyGain = v, end, duration);
}
