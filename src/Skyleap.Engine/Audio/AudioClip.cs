namespace Skyleap.Engine.Audio;

/// <summary>Mono samples at a sample rate; content clips are synthesised from descriptions when loaded.</summary>
public class AudioClip : Asset
{
    public const int DefaultFrequency = 44100;

    internal float[] Data = [];

    /// <summary>Samples per second.</summary>
    public int Frequency { get; internal set; } = DefaultFrequency;

    public int SampleCount => Data.Length;

    /// <summary>Seconds.</summary>
    public float Length => Data.Length / (float)Frequency;

    /// <summary>The samples, -1 to 1.</summary>
    public ReadOnlySpan<float> Samples => Data;

    /// <summary>A clip made in code.</summary>
    public static AudioClip Create(string name, float[] samples, int frequency = DefaultFrequency)
        => new() { Name = name, Data = samples, Frequency = Math.Max(1, frequency) };
}
