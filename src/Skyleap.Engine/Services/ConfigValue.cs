using System.Globalization;

namespace Skyleap.Engine.Services;

/// <summary>
/// A remote configuration value in force: its text, and its readings as a number, a whole number or a bool. A
/// reading that does not fit gives 0 or false; the Try readings tell whether it fits.
/// </summary>
public readonly struct ConfigValue
{
    readonly string? text;

    internal ConfigValue(string text, ConfigValueSource source)
    {
        this.text = text;
        Source = source;
    }

    public string StringValue => text ?? "";

    public ConfigValueSource Source { get; }

    public double DoubleValue => TryGetDouble(out double d) ? d : 0d;

    public long LongValue => TryGetLong(out long l) ? l : 0L;

    public bool BooleanValue => TryGetBoolean(out bool b) && b;

    public bool TryGetDouble(out double value)
        => double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public bool TryGetLong(out long value)
        => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>"1", "true", "t", "yes", "y", "on" read true; "0", "false", "f", "no", "n", "off" and "" read false.</summary>
    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.Trim().ToLowerInvariant())
        {
            case "1": case "true": case "t": case "yes": case "y": case "on":
                value = true;
                return true;
            case "0": case "false": case "f": case "no": case "n": case "off": case "":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    public override string ToString() => StringValue;
}
