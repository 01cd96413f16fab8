/*
 * Stores an audio clip as a mono 16-bit PCM WAV and reads its loudness back through the external
 * sox program. A test calls Write first and passes the same path to Measure, which runs sox and
 * lets Field pick the numbers out of the printed text.
 */
using System.Diagnostics;
using System.Globalization;
using Skyleap.Engine.Audio;

namespace Skyleap.Game.Tests.Support;

/// <summary>Writes clips as 16-bit WAV files and asks sox (when installed) what they measure.</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, string path)
    {
        // The RIFF size is the file length less its first 8 bytes: 100 samples give 36 + 200 = 236
        // in a 244 byte file.
        using var w = new BinaryWriter(File.Create(path));
        int n = clip.SampleCount;
        w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.Frequency); w.Write(clip.Frequency * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(n * 2);
        foreach (float s in clip.Samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
    }

    /// <summary>The peak and RMS levels in dB that sox reports, or null when sox is not installed.</summary>
    public static (double peakDb, double rmsDb)? Measure(string path)
    {
        try
        {
            var p = Process.Start(new ProcessStartInfo("sox", [path, "-n", "stats"]) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (p == null) return null;
            // sox prints its statistics on standard error. Reading to the end before waiting keeps
            // a full pipe from blocking it.
            string text = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (Field(text, "Pk lev dB"), Field(text, "RMS lev dB"));
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program can't be started.
            return null;
        }
    }

    static double Field(string stats, string name)
    {
        foreach (var line in stats.Split('\n'))
            if (line.StartsWith(name, StringComparison.Ordinal))
                return double.Parse(line[name.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"sox printed no '{name}': {stats}");
    }
}
