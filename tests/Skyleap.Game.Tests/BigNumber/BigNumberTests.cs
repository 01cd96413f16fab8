/*
 * Pins down the game's large-number type: a mantissa with a suffix, each suffix step worth a
 * factor of 1000. The tests cover arithmetic, comparison, normalising, printing, parsing, refused
 * input and storage in PlayerPrefs. Most values are built from text through N, so a fault in
 * parsing shows up in nearly all of these tests. Only the storage test needs a host, since the
 * rest is plain calculation.
 */
using System.Globalization;
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using static BigNumber_VQ;

namespace Skyleap.Game.Tests.BigNumber;

public class BigNumberTests
{
    static BigNumber_VQ N(string text) => BigNumberExtension.Parse(text);

    /// <summary>
    /// In the third case 500 becomes 0.5K, and 999.5K + 0.5K = 1000K moves up to 1.00M. The zero
    /// cases check that the other operand comes through from either side.
    /// </summary>
    [Theory]
    [InlineData("999", "1", "1.00K")]
    [InlineData("1K", "1", "1.00K")]
    [InlineData("999.5K", "500", "1.00M")]
    [InlineData("1M", "1", "1.00M")]
    [InlineData("0", "2.5B", "2.50B")]
    [InlineData("2.5B", "0", "2.50B")]
    public void Addition_carries_into_the_next_suffix(string a, string b, string sum)
        => Assert.Equal(sum, (N(a) + N(b)).ToString());

    /// <summary>
    /// Taking 1 from 1M must step down a suffix to 999.999K. A larger right side gives zero, and so
    /// does an equal one.
    /// </summary>
    [Theory]
    [InlineData("1K", "1", "999", SuffixType.None)]
    [InlineData("1M", "1", "999999", SuffixType.K)]
    [InlineData("5", "7", "0", SuffixType.None)]
    [InlineData("1K", "1M", "0", SuffixType.None)]
    [InlineData("2M", "2M", "0", SuffixType.None)]
    public void Subtraction_borrows_and_never_goes_below_zero(string a, string b, string expected, SuffixType suffix)
    {
        var r = N(a) - N(b);
        Assert.Equal(suffix, r.suffix);
        Assert.Equal(N(expected).ToDouble(), r.ToDouble(), 6);
    }

    [Fact]
    public void Products_and_quotients_keep_their_magnitude()
    {
        // Mantissas multiply and suffix steps add: 2 * 3 = 6, and M (2) plus K (1) gives B (3).
        Assert.Equal("6.00B", (N("2M") * N("3K")).ToString());
        Assert.Equal("0", (N("2M") * Zero).ToString());
        Assert.Equal("3.00K", (N("1.5K") * 2).ToString());
        Assert.Equal("3.00K", (2d * N("1.5K")).ToString());
        // Division subtracts the steps: 6 / 3 = 2, and M (2) less K (1) leaves K.
        Assert.Equal("2.00K", (N("6M") / N("3K")).ToString());
        Assert.Equal("0", (Zero / N("3K")).ToString());
        // Past the last suffix the product stays in the mantissa instead of losing a factor of 1000.
        var capped = N("500ff") * N("10K");
        Assert.Equal(SuffixType.ff, capped.suffix);
        // 500 * 10 = 5000, and the extra K has no suffix to move into, so it multiplies the
        // mantissa by another 1000.
        Assert.Equal(5_000_000d, capped.baseValue, 3);
        Assert.Equal(SuffixType.ff, (N("999ff") + N("1ff")).suffix);
        // Below the last suffix a mantissa of 1000 would move up, as 999.5K + 500 does; at ff it
        // stays 1000.
        Assert.Equal(1000d, (N("999ff") + N("1ff")).baseValue, 6);
    }

    [Fact]
    public void Operations_never_change_their_operands()
    {
        var a = N("1.5K");
        var b = N("2K");
        // Results are discarded on purpose: the check is that a and b still print the same
        // afterwards.
        _ = a + b;
        _ = a - b;
        _ = a * b;
        _ = a * 3;
        _ = a.Add(700);
        _ = a / b;
        Assert.Equal("1.50K", a.ToString());
        Assert.Equal("2.00K", b.ToString());
        Assert.Equal("2.20K", a.Add(700).ToString());
    }

    [Fact]
    public void Comparison_looks_at_the_suffix_first()
    {
        Assert.True(N("1K") > N("999"));
        // The mantissa 1.5 is smaller than 999.9, yet the higher suffix wins. This order holds
        // because values are normalised before they are compared.
        Assert.True(N("1.5K") > N("999.9"));
        Assert.True(N("999") < N("1K"));
        Assert.True(N("2M") >= N("2M"));
        Assert.True(N("2M") <= N("2M"));
        Assert.True(N("2M") == new BigNumber_VQ(2, SuffixType.M));
        // Both would print as 2.00M, so equality has to use the full mantissa and not the text.
        Assert.True(N("2M") != N("2.000001M"));
        Assert.Equal(1, N("1").CompareTo(null));
        // Null sorts below every number and equal to null, so "none < null" is false while "none
        // >= null" is true.
        BigNumber_VQ? none = null;
        Assert.False(none > N("1"));
        Assert.True(none < N("1"));
        Assert.False(none < null);
        Assert.False(none >= N("1"));
        Assert.True(none >= null);
        Assert.True(none <= N("1"));
        Assert.True(none == null);
        Assert.False(N("1").Equals("1"));
        // Equal values must hash alike whichever way they were built, or they would be lost as
        // dictionary keys.
        Assert.Equal(N("2.5M").GetHashCode(), new BigNumber_VQ(2_500_000).GetHashCode());
    }

    /// <summary>
    /// Normalising may take several steps: 0.000002M passes K and ends as 2 with no suffix. It
    /// stops at both ends, so 0.5 without a suffix stays 0.5, and 2,000,000ee rises one step to
    /// 2000ff.
    /// </summary>
    [Theory]
    [InlineData(0d, SuffixType.None, 0d, SuffixType.None)]
    [InlineData(1500d, SuffixType.None, 1.5d, SuffixType.K)]
    [InlineData(0.5d, SuffixType.K, 500d, SuffixType.None)]
    [InlineData(0.0025d, SuffixType.M, 2.5d, SuffixType.K)]
    [InlineData(0.000002d, SuffixType.M, 2d, SuffixType.None)]
    [InlineData(0.5d, SuffixType.None, 0.5d, SuffixType.None)]
    [InlineData(2_000_000d, SuffixType.ee, 2000d, SuffixType.ff)]
    [InlineData(999.999d, SuffixType.None, 999.999d, SuffixType.None)]
    public void Normalisation_at_the_suffix_edges(double baseValue, SuffixType suffix, double expected, SuffixType expectedSuffix)
    {
        var n = new BigNumber_VQ(baseValue, suffix);
        Assert.Equal(expectedSuffix, n.suffix);
        Assert.Equal(expected, n.baseValue, 9);
    }

    /// <summary>
    /// Without a suffix the decimals are cut, so 999.99 prints 999, while suffixed values are
    /// rounded. The suffix is chosen before rounding, which is why 999999, held as 999.999K, prints
    /// as 1000.00K.
    /// </summary>
    [Theory]
    [InlineData(999.99d, "999", "999")]
    [InlineData(12345d, "12.35K", "12K")]
    [InlineData(999999d, "1000.00K", "1000K")]
    [InlineData(5e6, "5.00M", "5M")]
    [InlineData(7.25e21, "7.25aa", "7aa")]
    [InlineData(3e27, "3.00dd", "3dd")]
    public void Printing(double value, string text, string shortText)
    {
        var n = new BigNumber_VQ(value);
        Assert.Equal(text, n.ToString());
        Assert.Equal(shortText, n.ToShortString());
    }

    [Fact]
    public void Printed_numbers_parse_back_the_same_in_a_comma_decimal_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // The invariant culture itself is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With the point as group separator, a culture-sensitive parse could take 12.35 for 1235.
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            foreach (var v in new[] { 12.35e3, 5e6, 999d, 1.5e18, 42.07e33 })
            {
                var n = new BigNumber_VQ(v);
                string text = n.ToString();
                Assert.DoesNotContain(",", text);
                Assert.Equal(text, N(text).ToString());
                // Printing keeps two decimals, so the value may differ slightly. The tolerance
                // scales with the size: for 12350 it is 1.235.
                Assert.Equal(n.ToDouble(), N(text).ToDouble(), v * 1e-4);
            }
        }
        finally
        {
            // The culture belongs to the running thread and would otherwise carry over into later
            // tests on it.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A comma groups digits, so "1,500" is 1500. A number after a space is the suffix by its step,
    /// so "3 2" is 3M and "4 11" is 4ff. The result is normalised as well: 1500bb becomes 1.5dd, as
    /// there is no cc.
    /// </summary>
    [Theory]
    [InlineData("1500", 1.5d, SuffixType.K)]
    [InlineData("1,500", 1.5d, SuffixType.K)]
    [InlineData("2.5M", 2.5d, SuffixType.M)]
    [InlineData("  12 K ", 12d, SuffixType.K)]
    [InlineData("3 2", 3d, SuffixType.M)]
    [InlineData("4 11", 4d, SuffixType.ff)]
    [InlineData("1500bb", 1.5d, SuffixType.dd)]
    [InlineData("7", 7d, SuffixType.None)]
    [InlineData("12k", 12d, SuffixType.K)]           // the suffix's case is ignored
    [InlineData("2.5m", 2.5d, SuffixType.M)]
    [InlineData("1Aa", 1d, SuffixType.aa)]
    [InlineData("3 FF", 3d, SuffixType.ff)]
    [InlineData("5none", 5d, SuffixType.None)]
    public void Parsing(string text, double baseValue, SuffixType suffix)
    {
        var n = N(text);
        Assert.Equal(suffix, n.suffix);
        Assert.Equal(baseValue, n.baseValue, 9);
    }

    /// <summary>
    /// 12 is one past the last suffix step. "-5" and "K" have no accepted digits at the front, so
    /// the number part quoted in the message is empty.
    /// </summary>
    [Theory]
    [InlineData("12 q", "Unknown suffix: q")]
    [InlineData("5 12", "Unknown suffix: 12")]
    [InlineData("5cc", "Unknown suffix: cc")]
    [InlineData("-5", "Invalid number part: ")]
    [InlineData("K", "Invalid number part: ")]
    [InlineData("1.2.3K", "Invalid number part: 1.2.3")]
    public void Bad_text_is_refused_with_the_reason(string text, string message)
        => Assert.Equal(message, Assert.Throws<FormatException>(() => N(text)).Message);

    /// <summary>
    /// Text of spaces alone gets the same answer as null, before any number part is looked for.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Empty_text_is_refused(string? text)
        => Assert.Equal("Input cannot be null or empty", Assert.Throws<ArgumentException>(() => N(text!)).Message);

    [Fact]
    public void No_negative_value_or_null_operand_gets_in()
    {
        // The null-forgiving marks below only quiet the compiler; the operators really receive
        // null.
        BigNumber_VQ? none = null;
        var one = One;
        Assert.Equal("Value cannot be negative", Assert.Throws<ArgumentException>(() => new BigNumber_VQ(-1)).Message);
        Assert.Equal("Value cannot be negative", Assert.Throws<ArgumentException>(() => new BigNumber_VQ(-1, SuffixType.K)).Message);
        Assert.Equal("Value cannot be negative", Assert.Throws<ArgumentException>(() => one.Add(-1)).Message);
        Assert.Equal("Value cannot be negative", Assert.Throws<ArgumentException>(() => one + -1).Message);
        Assert.Equal("Multiplier cannot be negative", Assert.Throws<ArgumentException>(() => one * -2).Message);
        Assert.Equal("Multiplier cannot be negative", Assert.Throws<ArgumentException>(() => one.Multiply(-2)).Message);
        // Assert.Throws accepts the exact type only. The exact message also shows that no
        // parameter name is passed, because .NET would append it to the text.
        Assert.Equal("Operands cannot be null", Assert.Throws<ArgumentNullException>(() => one + none!).Message);
        Assert.Equal("Operands cannot be null", Assert.Throws<ArgumentNullException>(() => none! - one).Message);
        Assert.Equal("Operands cannot be null", Assert.Throws<ArgumentNullException>(() => one * none!).Message);
        Assert.Equal("Operands cannot be null", Assert.Throws<ArgumentNullException>(() => one / none!).Message);
        Assert.Equal("Operand cannot be null", Assert.Throws<ArgumentNullException>(() => none! + 1).Message);
        Assert.Equal("Operand cannot be null", Assert.Throws<ArgumentNullException>(() => none! * 2d).Message);
        Assert.Equal("Cannot divide by zero BigNumber_VQ", Assert.Throws<DivideByZeroException>(() => one / Zero).Message);
        Assert.Throws<ArgumentException>(() => new BigNumber_VQ(double.NaN));
        Assert.Throws<ArgumentException>(() => one * double.PositiveInfinity);
        // The Multiply method treats a null number as zero, whereas the * operator throws for it.
        Assert.Equal("0", none.Multiply(5).ToString());
        Assert.Equal("0", one.Multiply(0).ToString());
        Assert.Equal("2.50K", N("1K").Multiply(2.5).ToString());
    }

    [Fact]
    public void Conversions()
    {
        Assert.Equal(2.5e6, N("2.5M").ToDouble());
        Assert.Equal(2.5e6f, N("2.5M").ToFloat());
        Assert.True(Zero.IsZero());
        Assert.False(One.IsZero());
        // The ratio of the two numbers as a float: 500 / 1000 = 0.5. Normalize may exceed 1 and
        // Normalize01 is capped there; a zero divisor gives 0 here instead of the exception the /
        // operator throws.
        Assert.Equal(0.5f, BigNumberExtension.Normalize(N("500"), N("1K")));
        Assert.Equal(2f, BigNumberExtension.Normalize(N("2K"), N("1K")));
        Assert.Equal(0f, BigNumberExtension.Normalize(N("2K"), Zero));
        Assert.Equal(1f, BigNumberExtension.Normalize01(N("2K"), N("1K")));
        // The step of ff, and so the highest number that text or stored data may name.
        Assert.Equal(11, GetMaxExponent());
    }

    [Fact]
    public void Stored_numbers_round_trip_and_damaged_ones_load_as_zero_with_a_log()
    {
        // Created first, because PlayerPrefs is used from here on.
        using var host = GameHost.Create();
        using var log = new LogCapture();
        N("12.5M").Save("n");
        // The suffix is stored as its number, 2 for M. Renumbering the enum would change the
        // meaning of numbers already saved.
        Assert.Equal("{\"baseValue\":12.5,\"suffix\":2}", PlayerPrefs.GetString("n"));
        Assert.Equal(N("12.5M"), BigNumberExtension.Load("n"));
        // An absent key is a normal case: it gives zero and, as the next assertion shows, logs
        // nothing.
        Assert.Equal(Zero, BigNumberExtension.Load("missing"));
        Assert.Empty(log.Lines);

        // The text null is valid JSON that yields no object, so it has a message of its own.
        PlayerPrefs.SetString("n", "null");
        Assert.Equal(Zero, BigNumberExtension.Load("n"));
        Assert.Equal("Cast json to obj null", Assert.Single(log.Errors));

        // In order: not JSON, a negative mantissa, a suffix past 11, a mantissa that is not a
        // number, and one beyond the range of a double.
        foreach (var bad in new[] { "abc", "{\"baseValue\":-3,\"suffix\":1}", "{\"baseValue\":1,\"suffix\":12}", "{\"baseValue\":NaN,\"suffix\":1}", "{\"baseValue\":1e400,\"suffix\":0}" })
        {
            // Cleared each round, so Assert.Single counts the error of this value alone.
            log.Lines.Clear();
            PlayerPrefs.SetString("n", bad);
            Assert.Equal(Zero, BigNumberExtension.Load("n"));
            Assert.StartsWith("Failed to deserialize BigNumber_VQ from key n: ", Assert.Single(log.Errors));
        }
    }
}
