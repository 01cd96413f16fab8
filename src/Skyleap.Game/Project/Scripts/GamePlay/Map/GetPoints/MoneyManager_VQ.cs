/*
 * Converts between numbers and short texts, where a suffix's place in the list is its power of
 * 1000. Two decimals are kept, so 1234567 becomes 1.23M and reads back as 1230000.
 */
using System.Globalization;
using Skyleap.Engine;

/// <summary>Formats and reads amounts with thousand suffixes.</summary>
public class MoneyManager_VQ : Behaviour
{
    public double money;
    public List<string> suffixes = new() { "", "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae", "af", "ag", "ah", "ai", "aj" };

    public string FormatMoney(double amount)
    {
        int index = 0;
        // Scaling stops at the last suffix, so larger amounts just show more digits.
        while (amount >= 1000 && index < suffixes.Count - 1)
        {
            amount /= 1000;
            index++;
        }
        return amount.ToString("0.00", CultureInfo.InvariantCulture) + (suffixes.Count > 0 ? suffixes[index] : "");
    }

    public double ParseMoneyString(string text)
    {
        text = text.Trim().ToUpperInvariant();
        // Going from the end matters: "2ab" in capitals also ends in "B", and testing that first
        // would leave the unreadable "2A". Index 0, the empty suffix, is left to the plain parse
        // below.
        for (int i = suffixes.Count - 1; i > 0; i--)
        {
            string suffix = suffixes[i].ToUpperInvariant();
            if (suffix.Length == 0 || !text.EndsWith(suffix, StringComparison.Ordinal)) continue;
            string rest = text[..^suffix.Length];
            if (double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value * Math.Pow(1000, i);
            Log.Warning("Không thể phân tích phần số: " + rest);
            return 0;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var whole)) return whole;
        Log.Warning("Không thể phân tích chuỗi tiền: " + text);
        return 0;
    }
}
