/*
 * Checks the note tracks on load, then renders them into one sample buffer that becomes the clip's
 * Data. RenderSamples parses every track first, since the longest sets the buffer length, and only
 * then renders the notes and finishes the mix. Render skips the checks, so code that changes
 * tracks must keep to the limits in OnLoaded.
 */
using Skyleap.Engine.Content;

namespace Skyleap.Engine.Audio;

/// <summary>A music loop from note patterns; shorter tracks repeat to fill the longest, and tails wrap round the loop.</summary>
public sealed class MusicClip : AudioClip
{
    /// <summary>Beats per minute.</summary>
    public float Tempo = 120f;
    public float Volume = 0.7f;
    public List<MusicTrack> Tracks = new();

    protected override void OnLoaded()
    {
        if (Tempo < 20f || Tempo > 400f) throw new ContentException(ResourcePath, "$.Tempo", "a tempo is 20 to 400 beats a minute");
        if (Tracks.Count == 0) throw new ContentException(ResourcePath, "$.Tracks", "music needs at least one track");
        for (int i = 0; i < Tracks.Count; i++)
        {
            string bad = Synth.CheckNotes(Tracks[i].Notes, out _);
            if (bad.Length > 0) throw new ContentException(ResourcePath, $"$.Tracks[{i}].Notes", bad);
            if (Tracks[i].Step <= 0f) throw new ContentException(ResourcePath, $"$.Tracks[{i}].Step", "a step lasts more than 0 beats");
        }
        Data = RenderedSamples.GetOrRender((Frequency, Tempo, Volume, Tracks), RenderSamples);
    }

    /// <summary>Renders the tracks; call again after changing them in code.</summary>
    public void Render() => Data = RenderSamples();

    float[] RenderSamples()
    {
        double beat = 60.0 / Tempo;
        double longest = 0;
        var parsed = new List<Synth.Note>[Tracks.Count];
        for (int i = 0; i < Tracks.Count; i++)
        {
            parsed[i] = Synth.ParseNotes(Tracks[i].Notes, Tracks[i].Transpose, Tracks[i].Instrument.Frequency, out double steps);
            longest = Math.Max(longest, steps * Tracks[i].Step * beat);
        }
        // At 120 beats a minute, 16 steps of half a beat last 4 s, or 176400 samples at 44100 Hz.
        int total = Math.Max(1, (int)Math.Round(longest * Frequency));
        var data = new float[total];
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i];
            double stepSeconds = track.Step * beat;
            Synth.CheckNotes(track.Notes, out double trackSteps);
            double period = trackSteps * stepSeconds;
            // A zero period would never advance the offset below, so the loop would not end.
            if (period <= 0) continue;
            // Starts another pass as long as it begins before the longest track ends: beside an 8
            // s track, a 3 s one starts at 0, 3 and 6. The small margin stops rounding from adding
            // an extra pass.
            for (double offset = 0; offset < longest - 1e-6; offset += period)
                foreach (var n in parsed[i])
                    Synth.RenderNote(track.Instrument, n.Frequency, offset + n.StartStep * stepSeconds, n.Steps * stepSeconds, data, Frequency, i * 7919 + (int)(offset * 10));
        }
        Synth.Finish(data, Volume);
        return data;
    }
}
