/*
 * Steps through a clip's samples at a fractional position. Start sets the clip and rewinds; each
 * block then goes through Mix, or Advance when silent, and both continue from the same Position.
 * At the end a looping voice wraps, while another clears Active and later calls do nothing.
 */
namespace Skyleap.Engine.Audio;

/// <summary>One clip playing on a source: its play position in the clip's samples and last gains (for smooth ramps).</summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public double Position;
    public float Scale = 1f;
    public bool Active;
    public bool Loop;
    public float LastLeft, LastRight;
    public bool Fresh;

    public void Start(AudioClip clip, bool loop, float scale)
    {
        Clip = clip;
        Position = 0;
        Scale = scale;
        Loop = loop;
        // An empty clip stays inactive, which keeps Mix from reading data[0] and Advance from
        // dividing by 0.
        Active = clip.SampleCount > 0;
        Fresh = true;
    }

    /// <summary>Moves on without sound (no device).</summary>
    public void Advance(double samples)
    {
        if (!Active) return;
        Position += samples;
        int n = Clip!.SampleCount;
        if (Position < n) return;
        if (Loop) Position %= n;
        else Active = false;
    }

    /// <summary>Adds <paramref name="frames"/> stereo frames into <paramref name="mix"/>, ramping from the last gains.</summary>
    public void Mix(Span<float> mix, int frames, double step, float left, float right)
    {
        if (!Active) return;
        var data = Clip!.Data;
        int n = data.Length;
        left *= Scale;
        right *= Scale;
        // A new clip begins at its own gains instead of ramping from those of the previous one.
        if (Fresh)
        {
            LastLeft = left;
            LastRight = right;
            Fresh = false;
        }
        float dl = (left - LastLeft) / frames, dr = (right - LastRight) / frames;
        float gl = LastLeft, gr = LastRight;
        double pos = Position;
        for (int i = 0; i < frames; i++)
        {
            int at = (int)pos;
            float frac = (float)(pos - at);
            float s0 = data[at];
            // The last sample blends toward the first when looping, otherwise toward silence.
            float s1 = at + 1 < n ? data[at + 1] : Loop ? data[0] : 0f;
            float s = s0 + (s1 - s0) * frac;
            gl += dl;
            gr += dr;
            mix[2 * i] += s * gl;
            mix[2 * i + 1] += s * gr;
            pos += step;
            if (pos >= n)
            {
                if (!Loop)
                {
                    Active = false;
                    break;
                }
                // Keeps the overshoot, so pitch holds across the seam: 10.5 in 10 samples becomes
                // 0.5.
                pos %= n;
            }
        }
        Position = pos;
        LastLeft = left;
        LastRight = right;
    }
}
