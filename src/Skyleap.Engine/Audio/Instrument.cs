namespace Skyleap.Engine.Audio;

/// <summary>How a music track sounds: a voice with an attack, decay, sustain and release envelope.</summary>
[Serializable]
public sealed class Instrument
{
    public Waveform Wave = Waveform.Square;
    public float Attack = 0.01f;
    public float Decay = 0.1f;
    /// <summary>Level held after the decay, 0 to 1.</summary>
    public float Sustain = 0.6f;
    public float Release = 0.08f;
    public float Gain = 0.3f;
    public float Duty = 0.5f;
    public float LowPass;
    public float HighPass;
    /// <summary>Semitones the pitch falls over each note (drums).</summary>
    public float PitchDrop;
    /// <summary>Pitch of an "x" hit, in Hz.</summary>
    public float Frequency = 110f;
    public float VibratoRate;
    public float VibratoDepth;
}
