/*
 * Turns a JSON value into a big number, choosing the route by the kind of value: text goes to the
 * parser, a number to the plain constructor, an object to ReadObject. Bad content of these kinds
 * surfaces as FormatException, whichever step rejects it.
 */
using System.Text.Json;

/// <summary>Reads a big number written in content: {"baseValue": 1.5, "suffix": 2}, "1.5M" or a plain number.</summary>
static class BigNumberContent
{
    public static BigNumber_VQ Read(JsonElement e)
    {
        try
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.String:
                    return BigNumberExtension.Parse(e.GetString()!);
                case JsonValueKind.Number:
                    return new BigNumber_VQ(e.GetDouble());
                case JsonValueKind.Object:
                    return ReadObject(e);
                default:
                    throw new FormatException("expected a big number: {\"baseValue\": 1.5, \"suffix\": 2} or text such as \"1.5M\"");
            }
        }
        catch (ArgumentException a)
        {
            // The constructors and the parser's blank check throw ArgumentException; it is turned
            // into FormatException so a caller has one type to handle.
            throw new FormatException(a.Message);
        }
    }

    static BigNumber_VQ ReadObject(JsonElement e)
    {
        // A field left out stays 0, so an empty object reads as zero; a repeated field takes its
        // last value.
        double baseValue = 0;
        int suffix = 0;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "baseValue" when p.Value.ValueKind == JsonValueKind.Number:
                    baseValue = p.Value.GetDouble();
                    break;
                // A suffix such as 2.5 does not fit an int, fails this guard and falls to the
                // rejecting labels below.
                case "suffix" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int s):
                    suffix = s;
                    break;
                case "baseValue":
                case "suffix":
                    throw new FormatException($"'{p.Name}' must be a number");
                default:
                    throw new FormatException($"a big number has no field '{p.Name}'");
            }
        }
        // The constructor checks the ranges and normalises, so 1500 with suffix 0 becomes 1.5 with
        // suffix 1.
        return new BigNumber_VQ(new BigNumberData(baseValue, suffix));
    }
}
