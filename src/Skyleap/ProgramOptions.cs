/*
 * Turns the argument array into one options object in a single pass, then checks options against
 * each other. Value and Int read the word after an option and move the shared index past it, so
 * the loop does not take a value for an option. A bad argument throws ArgumentException, which
 * Program prints with the usage text. The cross checks wait until the loop is over, so --scene may
 * come before --dev.
 */
using System.Globalization;

namespace Skyleap;

/// <summary>The command line: options for players and for tests.</summary>
internal sealed class ProgramOptions
{
    public string? DataDir;
    public int Width = 1280;
    public int Height = 720;
    public bool Fullscreen;
    /// <summary>
    /// Zero means not given, since --frames itself accepts only 1 or more.
    /// </summary>
    public int Frames;
    public string? Screenshot;
    /// <summary>
    /// Null means not given, because zero and negative numbers are valid seeds.
    /// </summary>
    public int? Seed;
    public bool Dev;
    public bool Help;
    public string? Scene;
    public InputScript? Input;
    public bool StepClock;

    public const string Usage =
        "Usage: Skyleap [options]\n" +
        "  --data-dir DIR     where progress, settings and logs are kept\n" +
        "  --width W          window width in pixels (default 1280)\n" +
        "  --height H         window height in pixels (default 720)\n" +
        "  --fullscreen       start full screen\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot FILE  save the last frame as PNG (with --frames)\n" +
        "  --seed N           seed the random generator\n" +
        "  --dev              development keys and tools\n" +
        "  --scene NAME       start in this scene instead of Boot (with --dev)\n" +
        "  --input-script S   scripted keys, clicks, drags and pictures, e.g. \"60-200:key W;90:key Space;150:shot a.png\" (with --dev)\n" +
        "  --step-clock       advance the game 1/60 s a frame whatever the window's speed, so scripts replay alike (with --dev)\n" +
        "  --help             this text";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for a bad one.</summary>
    public static ProgramOptions Parse(string[] args)
    {
        var o = new ProgramOptions();
        // A repeated option overwrites the earlier value, so the last one wins.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    // Value lets an empty or blank argument through, so it is refused here.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) throw new ArgumentException("Option --data-dir needs a folder, not an empty name.");
                    break;
                // Both bounds are allowed: 320 passes, 319 is refused.
                case "--width": o.Width = Int(args, ref i, a, 320, 16384); break;
                case "--height": o.Height = Int(args, ref i, a, 240, 16384); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--frames": o.Frames = Int(args, ref i, a, 1, int.MaxValue); break;
                case "--screenshot": o.Screenshot = Value(args, ref i, a); break;
                case "--seed": o.Seed = Int(args, ref i, a, int.MinValue, int.MaxValue); break;
                case "--dev": o.Dev = true; break;
                case "--scene": o.Scene = Value(args, ref i, a); break;
                // A bad script step throws the same exception type, so it is reported like other
                // bad options.
                case "--input-script": o.Input = InputScript.Parse(Value(args, ref i, a)); break;
                case "--step-clock": o.StepClock = true; break;
                // Parsing goes on after this, so a bad option later in the line still gives an
                // error instead of the help text.
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        // A screenshot shows the last frame, so there has to be one: --screenshot a.png alone
        // gives 1 frame, and with --frames 30 the count stays 30.
        if (o.Screenshot != null && o.Frames == 0) o.Frames = 1;
        if (o.Scene != null && !o.Dev) throw new ArgumentException("Option --scene needs --dev.");
        if (o.Input != null && !o.Dev) throw new ArgumentException("Option --input-script needs --dev.");
        if (o.StepClock && !o.Dev) throw new ArgumentException("Option --step-clock needs --dev.");
        return o;
    }

    static string Value(string[] args, ref int i, string name)
    {
        // A word starting with two dashes counts as the next option: --data-dir --dev is refused,
        // while --seed -5 passes.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option {name} needs a value.");
        // The index now rests on the value, and the loop's own increment moves on to the next
        // option.
        return args[++i];
    }

    static int Int(string[] args, ref int i, string name, int min, int max)
    {
        string v = Value(args, ref i, name);
        // TryParse also fails on numbers too large for an int, so those get the same range
        // message.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new ArgumentException($"Option {name} needs a whole number from {min} to {max}, not '{v}'.");
        return n;
    }
}
