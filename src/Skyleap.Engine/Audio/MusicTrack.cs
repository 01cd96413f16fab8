namespace Skyleap.Engine.Audio;

/// <summary>
/// A line of music: notes such as "C4 E4 G4:2 . Bb3 _", one step each ("." rests, "_" holds the last note,
/// ":n" lasts n steps, "x" hits the instrument's own pitch, "|" is a bar line and ignored).
/// </summary>
[Serializable]
public sealed class MusicTrack
{
    public Instrument Instrument = new();
    public string Notes = "";
    /// <summary>Beats per step.</summary>
    public float Step = 0.5f;
    public int Transpose;
}
