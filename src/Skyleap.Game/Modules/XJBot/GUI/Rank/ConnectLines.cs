namespace XJBot;

/// <summary>
/// The notice texts of each racer name, connected and disconnected, made once: racers come and go all race
/// long with the same few dozen names.
/// </summary>
public sealed class ConnectLines
{
    readonly Dictionary<string, string> connected = new(StringComparer.Ordinal), disconnected = new(StringComparer.Ordinal);
    readonly bool upperCase;

    public ConnectLines(bool upperCase) => this.upperCase = upperCase;

    /// <summary>Makes the lines of these names now, while the game starts, rather than at each name's first notice.</summary>
    public void Prepare(List<string> names)
    {
        for (int i = 0; i < names.Count; i++)
        {
            Of(names[i], true);
            Of(names[i], false);
        }
    }

    public string Of(string name, bool connect)
    {
        var lines = connect ? connected : disconnected;
        if (lines.TryGetValue(name, out var line)) return line;
        line = name + " " + (connect ? "Connected" : "Disconnected");
        if (upperCase) line = line.ToUpperInvariant();
        lines[name] = line;
        return line;
    }
}
