using Skyleap.Engine.Audio;
using Xunit;

namespace Skyleap.Engine.Tests.Support;

/// <summary>What every loaded sound must be, whichever content it comes from (the engine's own or the game's).</summary>
public static class SoundChecks
{
    public static (float peak, float rms) Levels(AudioClip clip)
    {
        double sum = 0;
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        return (peak, (float)Math.Sqrt(sum / Math.Max(1, clip.SampleCount)));
    }

    /// <summary>The sound at <paramref name="path"/> loads once, has its length, is audible and stays under <paramref name="ceiling"/>.</summary>
    public static void AssertPlayable(string path, float ceiling)
    {
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        float expected = clip switch
        {
            SoundClip s => s.Duration,
            MusicClip m => m.Length,
            _ => -1f,
        };
        Assert.Equal(expected * clip.Frequency, clip.SampleCount, 1.0);
        var (peak, rms) = Levels(clip);
        Assert.InRange(peak, 0.05f, ceiling + 1e-4f);
        Assert.True(rms > 0.01f, $"{path} is nearly silent (rms {rms})");
        Assert.Same(clip, Resources.Load<AudioClip>(path));
    }
}
