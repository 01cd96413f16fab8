namespace Skyleap.Engine.Audio;

/// <summary>
/// One voice of a sound: a waveform whose pitch (Hz) and volume follow [time, value] envelopes, with
/// vibrato and one-pole filters. Times are seconds from the layer's start.
/// </summary>
[Serializable]
public sealed class SoundLayer
{
    public Waveform Wave;
    /// <summary>Pitch when <see cref="Pitch"/> is empty.</summary>
    public float Frequency = 440f;
    public List<float[]> Pitch = new();
    /// <summary>Gain envelope; empty holds 1 with short fades at both ends.</summary>
    public List<float[]> Volume = new();
    public float Gain = 1f;
    /// <summary>Share of a square wave's cycle spent high.</summary>
    public float Duty = 0.5f;
    public float Start;
    /// <summary>Seconds; 0 runs to the end of the sound.</summary>
    public float Length;
    public float LowPass;
    public float HighPass;
    public float VibratoRate;
    /// <summary>Semitones.</summary>
    public float VibratoDepth;
}
