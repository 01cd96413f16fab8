namespace Skyleap.Engine.Services;

/// <summary>A named event parameter holding either a text or a number.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value ?? "";
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Number = value;
        IsNumber = true;
    }

    public string Name { get; }

    /// <summary>The value when it is a text; none for a number.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber { get; }

    public override string ToString() => IsNumber ? $"{Name}={Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"{Name}={Text}";
}
