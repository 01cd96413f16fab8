using System.Globalization;
using System.Text.Json;
using Skyleap.Engine;

/// <summary>Stores, loads, parses and converts big numbers.</summary>
public static class BigNumberExtension
{
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Stores {"baseValue":..,"suffix":..} under the key.</summary>
    public static void Save(this BigNumber_VQ bm, string key)
        => PlayerPrefs.SetString(key, JsonSerializer.Serialize(new BigNumberData(bm.baseValue, (int)bm.suffix), Json));

    /// <summary>The stored number; zero when missing, and zero with an error line when damaged.</summary>
    public static BigNumber_VQ Load(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return BigNumber_VQ.Zero;
        try
        {
            var data = JsonSerializer.Deserialize<BigNumberData>(PlayerPrefs.GetString(key), Json);
            if (data == null)
            {
                Log.Error("Cast json to obj null");
                return BigNumber_VQ.Zero;
            }
            return new BigNumber_VQ(data);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException)
        {
            Log.Error("Failed to deserialize BigNumber_VQ from key " + key + ": " + e.Message);
            return BigNumber_VQ.Zero;
        }
    }

    /// <summary>
    /// Reads "1500", "1,500", "2.5M", "12 K" or a suffix index ("3 2" is 3 M). Only the printed suffixes match,
    /// case and all; the number is read in the invariant culture.
    /// </summary>
    public static BigNumber_VQ Parse(string input)
    {
        if (string.IsNullOrWhiteSpace(input)) throw new ArgumentException("Input cannot be null or empty");
        string text = input.Trim();
        int end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.' || text[end] == ',')) end++;
        string numberPart = text[..end];
        string suffixPart = text[end..].Trim();
        if (!double.TryParse(numberPart, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out double number)
            || !double.IsFinite(number))
            throw new FormatException("Invalid number part: " + numberPart);
        if (!TryParseSuffix(suffixPart, out var suffix)) throw new FormatException("Unknown suffix: " + suffixPart);
        return new BigNumber_VQ(number, suffix);
    }

    static bool TryParseSuffix(string text, out BigNumber_VQ.SuffixType suffix)
    {
        suffix = BigNumber_VQ.SuffixType.None;
        if (text.Length == 0) return true;
        int max = BigNumber_VQ.GetMaxExponent();
        if (text.All(char.IsAsciiDigit))
        {
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index > max) return false;
            suffix = (BigNumber_VQ.SuffixType)index;
            return true;
        }
        // Case is ignored ("k", "K", "Aa"), and the name "None" stands for no suffix.
        for (int i = 0; i <= max; i++)
        {
            var s = (BigNumber_VQ.SuffixType)i;
            if (string.Equals(s.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                suffix = s;
                return true;
            }
        }
        return false;
    }

    /// <summary>The number times a plain factor; zero for a missing number or a factor of 0.</summary>
    public static BigNumber_VQ Multiply(this BigNumber_VQ? a, double multiplier)
    {
        if (a is null || multiplier == 0) return BigNumber_VQ.Zero;
        BigNumber_VQ.CheckFactor(multiplier);
        return a * multiplier;
    }

    public static bool IsZero(this BigNumber_VQ bm) => bm.baseValue == 0;

    public static double ToDouble(this BigNumber_VQ bm)
        => bm.suffix == BigNumber_VQ.SuffixType.None ? bm.baseValue : bm.baseValue * Math.Pow(1000d, (int)bm.suffix);

    public static float ToFloat(this BigNumber_VQ bm) => (float)bm.ToDouble();

    /// <summary>rocket ÷ max as a float; 0 when max is (nearly) zero.</summary>
    public static float Normalize(BigNumber_VQ rocket, BigNumber_VQ max)
    {
        double m = max.ToDouble();
        if (Math.Abs(m) < float.Epsilon) return 0f;
        return (float)(rocket.ToDouble() / m);
    }

    /// <summary>As <see cref="Normalize"/>, kept in [0, 1].</summary>
    public static float Normalize01(BigNumber_VQ rocket, BigNumber_VQ max)
    {
        float r = Normalize(rocket, max);
        return r < 0f ? 0f : Math.Min(r, 1f);
    }
}
