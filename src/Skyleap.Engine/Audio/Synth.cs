/*
 * Renders described sounds and notes into float samples by adding oscillator output to a buffer
 * the caller owns. SoundClip runs Check on its layers, adds them one after another with
 * RenderLayer, then calls Finish once on the sum. For note text, CheckNotes reports errors and
 * ParseNotes yields timed pitches, both through TryToken; RenderNote adds a single note. Phase,
 * filter memory and random generator are locals of each render, so nothing carries over between
 * calls.
 */
namespace Skyleap.Engine.Audio;

/// <summary>The synthesiser behind sound and music clips: oscillators, envelopes, one-pole filters, a peak limit.</summary>
internal static class Synth
{
    /// <summary>Loudest sample a rendered clip may have (about -1 dB), so nothing clips.</summary>
    public const float Peak = 0.89f;

    internal readonly record struct Note(double StartStep, double Steps, float Frequency);

    /// <summary>
    /// Returns an empty string for a usable layer, otherwise the message SoundClip puts in its
    /// exception.
    /// </summary>
    public static string Check(SoundLayer l)
    {
        // Noise may go without a frequency because RenderLayer then uses the sample rate.
        if (l.Frequency <= 0f && l.Pitch.Count == 0 && l.Wave != Waveform.Noise) return "a layer needs a frequency above 0";
        foreach (var p in l.Pitch) if (p == null || p.Length != 2 || p[1] <= 0f) return "pitch points are [time, Hz above 0]";
        foreach (var v in l.Volume) if (v == null || v.Length != 2) return "volume points are [time, gain]";
        if (l.Duty <= 0f || l.Duty >= 1f) return "a duty is between 0 and 1";
        return "";
    }

    public static void RenderLayer(SoundLayer l, float[] data, int rate, int seed)
    {
        // A negative start counts as 0. At 48000 Hz, a start of 0.1 s is sample 4800; a layer
        // starting past the buffer's end gets a count of 0 or less and adds nothing.
        int start = (int)(Math.Max(0f, l.Start) * rate);
        int end = l.Length > 0f ? Math.Min(data.Length, start + (int)(l.Length * rate)) : data.Length;
        int count = end - start;
        if (count <= 0) return;
        float seconds = count / (float)rate;
        var rng = new Random(seed);
        double phase = 0;
        float held = 0f, low = 0f, highLow = 0f;
        // A coefficient of 1 makes the low-pass follow its input exactly, and 0 makes Filter skip
        // the high-pass, so both are off at a cutoff of 0.
        float lowA = l.LowPass > 0f ? OnePole(l.LowPass, rate) : 1f;
        float highA = l.HighPass > 0f ? OnePole(l.HighPass, rate) : 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float f = l.Pitch.Count > 0 ? Envelope(l.Pitch, t) : l.Frequency;
            if (l.VibratoDepth != 0f && l.VibratoRate > 0f) f *= MathF.Pow(2f, l.VibratoDepth * MathF.Sin(2f * MathF.PI * l.VibratoRate * t) / 12f);
            if (l.Wave == Waveform.Noise && f <= 0f) f = rate;
            double before = phase;
            // Phase is summed sample by sample, not computed from t, so a changing pitch bends the
            // wave without jumps.
            phase += f / rate;
            // Noise draws a new value when the phase enters another whole cycle, so its frequency
            // sets how often it changes. The first sample draws too, as held starts at 0.
            if (l.Wave == Waveform.Noise && (Math.Floor(phase) != Math.Floor(before) || i == 0)) held = (float)(rng.NextDouble() * 2 - 1);
            float s = Oscillate(l.Wave, phase, l.Duty, held);
            float gain = l.Volume.Count > 0 ? Envelope(l.Volume, t) : Fades(t, seconds);
            s = Filter(s, lowA, highA, ref low, ref highLow);
            data[start + i] += s * gain * l.Gain;
        }
    }

    /// <summary>
    /// Unlike a layer, a note isn't cut at the buffer's end, and its release is added after its
    /// length.
    /// </summary>
    public static void RenderNote(Instrument ins, float frequency, double at, double length, float[] data, int rate, int seed)
    {
        int start = (int)Math.Round(at * rate);
        float release = MathF.Max(0.001f, ins.Release);
        int count = (int)((length + release) * rate);
        var rng = new Random(seed);
        double phase = 0;
        float held = 0f, low = 0f, highLow = 0f;
        float lowA = ins.LowPass > 0f ? OnePole(ins.LowPass, rate) : 1f;
        float highA = ins.HighPass > 0f ? OnePole(ins.HighPass, rate) : 0f;
        float noteEnd = (float)length;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float f = frequency;
            // The pitch slides down by PitchDrop semitones, reached at the note's end and held
            // through the release: 12 ends an octave lower.
            if (ins.PitchDrop != 0f) f *= MathF.Pow(2f, -ins.PitchDrop * Math.Min(1f, t / MathF.Max(noteEnd, 1e-3f)) / 12f);
            if (ins.VibratoDepth != 0f && ins.VibratoRate > 0f) f *= MathF.Pow(2f, ins.VibratoDepth * MathF.Sin(2f * MathF.PI * ins.VibratoRate * t) / 12f);
            // Replaces the drop and vibrato above: noise at 440 Hz changes value 17600 times a
            // second.
            if (ins.Wave == Waveform.Noise) f = frequency > 0f ? frequency * 40f : rate;
            double before = phase;
            phase += f / rate;
            if (ins.Wave == Waveform.Noise && (Math.Floor(phase) != Math.Floor(before) || i == 0)) held = (float)(rng.NextDouble() * 2 - 1);
            float s = Filter(Oscillate(ins.Wave, phase, ins.Duty, held), lowA, highA, ref low, ref highLow);
            float env = Adsr(ins, t, noteEnd, release);
            // A tail past the end wraps to the start, so a loop has no seam.
            data[(start + i) % data.Length] += s * env * ins.Gain;
        }
    }

    /// <summary>
    /// The release falls from whatever level the note had reached: with a 0.1 s attack, a note of
    /// 0.05 s fades from 0.5 rather than jumping to the sustain level.
    /// </summary>
    static float Adsr(Instrument ins, float t, float noteEnd, float release)
    {
        // The 1 ms floors keep the divisions below finite when a time is 0.
        float attack = MathF.Max(0.001f, ins.Attack), decay = MathF.Max(0.001f, ins.Decay);
        float sustain = Math.Clamp(ins.Sustain, 0f, 1f);
        float level(float x) => x < attack ? x / attack : x < attack + decay ? 1f - (1f - sustain) * (x - attack) / decay : sustain;
        if (t <= noteEnd) return level(t);
        return level(noteEnd) * MathF.Max(0f, 1f - (t - noteEnd) / release);
    }

    /// <summary>
    /// Share of the gap to the input closed per sample: about 0.123 for 1000 Hz at 48000 Hz.
    /// </summary>
    static float OnePole(float cutoff, int rate) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    /// <summary>
    /// The caller keeps low and highLow between samples. The high-pass is the signal minus its own
    /// low-passed copy.
    /// </summary>
    static float Filter(float s, float lowA, float highA, ref float low, ref float highLow)
    {
        low += lowA * (s - low);
        s = low;
        if (highA > 0f)
        {
            highLow += highA * (s - highLow);
            s -= highLow;
        }
        return s;
    }

    static float Oscillate(Waveform w, double phase, float duty, float held)
    {
        // Keeps the fraction of the cycle, in which the triangle runs from -1 at 0 to 1 at 0.5 and
        // back.
        float p = (float)(phase - Math.Floor(phase));
        return w switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Square => p < duty ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            _ => held,
        };
    }

    /// <summary>
    /// Ramps over 5 ms at both ends to avoid clicks. A 4 ms sound peaks at 0.4, since the two ramps
    /// meet halfway.
    /// </summary>
    static float Fades(float t, float length)
    {
        const float fade = 0.005f;
        return MathF.Min(1f, MathF.Min(t / fade, (length - t) / fade));
    }

    /// <summary>A [time, value] envelope: straight lines between points, held before the first and after the last.</summary>
    public static float Envelope(List<float[]> points, float t)
    {
        // Needs at least one point; the renderers here test Count before calling.
        if (t <= points[0][0]) return points[0][1];
        for (int i = 1; i < points.Count; i++)
        {
            // Expects points in time order. Two at the same time make a step: [0,1], [1,1], [1,0]
            // gives 1 at t = 1 and 0 just after.
            if (t > points[i][0]) continue;
            float t0 = points[i - 1][0], t1 = points[i][0];
            float k = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            return points[i - 1][1] + (points[i][1] - points[i - 1][1]) * k;
        }
        return points[^1][1];
    }

    /// <summary>Scales to the clip's volume, then down under <see cref="Peak"/> if louder.</summary>
    public static void Finish(float[] data, float volume)
    {
        float peak = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            data[i] *= volume;
            peak = MathF.Max(peak, MathF.Abs(data[i]));
        }
        // Quiet clips aren't raised, and silence returns before the division. A peak of 1.78 is
        // halved.
        if (peak <= Peak) return;
        float k = Peak / peak;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }

    /// <summary>
    /// The steps total is complete when the result is empty; at a bad token it stops partway. Null
    /// text reads as empty and so fails for having no steps.
    /// </summary>
    public static string CheckNotes(string notes, out double steps)
    {
        steps = 0;
        foreach (var token in (notes ?? "").Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (!TryToken(token, 0, 110f, out _, out double n)) return $"'{token}' is not a note (C4, F#3, Bb2, x, '.', '_', with ':steps')";
            steps += n;
        }
        return steps > 0 ? "" : "a track needs at least one step";
    }

    /// <summary>
    /// Tokens that don't parse are skipped and take no time. "C4:2 _ . D4" gives C4 at step 0 for 3
    /// steps, D4 at step 4, and 5 steps in all.
    /// </summary>
    public static List<Note> ParseNotes(string notes, int transpose, float hit, out double steps)
    {
        var result = new List<Note>();
        steps = 0;
        foreach (var token in (notes ?? "").Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (!TryToken(token, transpose, hit, out float f, out double n)) continue;
            if (token[0] == '_')
            {
                if (result.Count > 0)
                {
                    var last = result[^1];
                    // A tie lengthens the last note if that note ends right here; after a rest it
                    // is just more silence. The tolerance absorbs rounding in fractional steps.
                    if (Math.Abs(last.StartStep + last.Steps - steps) < 1e-9) result[^1] = last with { Steps = last.Steps + n };
                }
            }
            else if (f > 0f) result.Add(new Note(steps, n, f));
            steps += n;
        }
        return result;
    }

    /// <summary>
    /// Succeeds with a frequency of 0 for rests and ties, which is how ParseNotes knows to add no
    /// note.
    /// </summary>
    static bool TryToken(string token, int transpose, float hit, out float frequency, out double steps)
    {
        frequency = 0f;
        steps = 1;
        string body = token;
        int colon = token.IndexOf(':');
        if (colon >= 0)
        {
            body = token[..colon];
            if (!double.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out steps) || steps <= 0) return false;
        }
        if (body is "." or "_") return true;
        if (body == "x")
        {
            frequency = hit * MathF.Pow(2f, transpose / 12f);
            return true;
        }
        if (body.Length < 2) return false;
        int semitone = char.ToUpperInvariant(body[0]) switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100 };
        // Tested before the accidental, so Cb, at -1, still passes.
        if (semitone < 0) return false;
        int i = 1;
        if (body[i] == '#') { semitone++; i++; }
        else if (body[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(body[i..], out int octave) || octave < 0 || octave > 8) return false;
        // C4 is 60 and A4 is 69, the 440 Hz reference; F#3 is 54, about 185 Hz.
        int midi = (octave + 1) * 12 + semitone + transpose;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
