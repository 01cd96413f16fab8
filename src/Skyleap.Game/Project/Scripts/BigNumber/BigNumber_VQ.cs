/*
 * Holds large non-negative amounts as a mantissa and a power of 1000, with arithmetic, comparison
 * and printing. Each arithmetic operator copies its left operand, changes that private copy with
 * an InPlace method and returns it, so the operands stay as they were. The checks keep negative
 * and non-finite input out, and Normalize brings results back to one standard form. Comparison,
 * equality and hashing depend on that form, so a new operation must end normalised too.
 */
using System.Globalization;
using Skyleap.Engine;

/// <summary>
/// The currency value: a mantissa in [1, 1000) times 1000 to the power of a suffix index. Immutable: every
/// operation gives a new number, so a cached total only changes through its owner's setter.
/// </summary>
[Serializable]
public sealed partial class BigNumber_VQ : ICloneable, IComparable<BigNumber_VQ>
{
    const double Thousand = 1000d;

    /// <summary>Mantissa; in [1, 1000) once normalised (at the last suffix it may grow past 1000), 0 for zero.</summary>
    [SerializeField] public double baseValue { get; private set; }

    /// <summary>Power of 1000 the mantissa is multiplied by.</summary>
    [SerializeField] public SuffixType suffix { get; private set; }

    public BigNumber_VQ() { }

    public BigNumber_VQ(double value)
    {
        CheckValue(value);
        baseValue = value;
        Normalize();
    }

    /// <summary>
    /// The mantissa may be given out of range: 1500 with suffix 1 becomes 1.5 with suffix 2, and
    /// 0.5 with suffix 1 becomes 500 with suffix 0.
    /// </summary>
    public BigNumber_VQ(double baseValue, SuffixType suffix)
    {
        CheckValue(baseValue);
        CheckSuffix((int)suffix);
        this.baseValue = baseValue;
        this.suffix = suffix;
        Normalize();
    }

    /// <summary>
    /// The stored index is checked while still an int, before it is used as a suffix; the chained
    /// constructor then checks the mantissa.
    /// </summary>
    public BigNumber_VQ(BigNumberData data) : this(data.baseValue, CheckSuffix(data.suffix)) { }

    public BigNumber_VQ(BigNumber_VQ other)
    {
        baseValue = other.baseValue;
        suffix = other.suffix;
    }

    public static BigNumber_VQ Zero => new();

    public static BigNumber_VQ One => new(1d);

    /// <summary>The largest suffix index.</summary>
    public static int GetMaxExponent() => Enum.GetValues<SuffixType>().Length - 1;

    /// <summary>
    /// Kept once because counting the enum builds an array each time. Count minus one is the top
    /// index only while the suffix values run from 0 without gaps.
    /// </summary>
    static readonly int MaxSuffix = GetMaxExponent();

    public object Clone() => CloneNumber();

    public BigNumber_VQ CloneNumber()
    {
        var n = new BigNumber_VQ(this);
        n.Normalize();
        return n;
    }

    /// <summary>
    /// NaN is not below 0, so it passes the first test and is caught by the second.
    /// </summary>
    static void CheckValue(double value)
    {
        if (value < 0) throw new ArgumentException("Value cannot be negative");
        if (!double.IsFinite(value)) throw new ArgumentException("Value must be a finite number");
    }

    static SuffixType CheckSuffix(int index)
    {
        if (index < 0 || index > MaxSuffix) throw new ArgumentException("Unknown suffix: " + index.ToString(CultureInfo.InvariantCulture));
        return (SuffixType)index;
    }

    static double Pow1000(int exponent) => Math.Pow(Thousand, exponent);

    /// <summary>
    /// Moves factors of 1000 between mantissa and suffix: 1,234,567 becomes 1234.567 at 1, then
    /// 1.234567 at 2, while 0.25 at 1 becomes 250 at 0. Zero has no magnitude to scale, so its
    /// suffix is cleared to give it a single form. With suffix 0 a fraction such as 0.5 stays below
    /// 1, as there is no lower suffix to move to.
    /// </summary>
    void Normalize()
    {
        if (baseValue == 0)
        {
            suffix = SuffixType.None;
            return;
        }
        int s = (int)suffix;
        double b = baseValue;
        while (b >= Thousand && s < MaxSuffix)
        {
            b /= Thousand;
            s++;
        }
        while (b > 0 && b < 1 && s > 0)
        {
            b *= Thousand;
            s--;
        }
        baseValue = b;
        suffix = (SuffixType)s;
    }

    /// <summary>This number plus a plain value; a negative value throws "Value cannot be negative".</summary>
    public BigNumber_VQ Add(double value)
    {
        CheckValue(value);
        var r = new BigNumber_VQ(this);
        r.AddInPlace(value);
        return r;
    }

    /// <summary>
    /// Expects a value its caller has already checked. The value is scaled to this number's suffix
    /// first: 2.5 at suffix 1 plus 500 is 2.5 + 0.5 = 3 at suffix 1.
    /// </summary>
    void AddInPlace(double value)
    {
        if (value == 0) return;
        baseValue += suffix == SuffixType.None ? value : value / Pow1000((int)suffix);
        Normalize();
    }

    void AddInPlace(BigNumber_VQ? other)
    {
        if (other is null || other.baseValue == 0) return;
        if (baseValue == 0)
        {
            // The other number is already normalised, so its fields are taken as they are.
            baseValue = other.baseValue;
            suffix = other.suffix;
            return;
        }
        // Both mantissas must share a suffix before they are added, and the larger one is kept.
        // 900 at 1 plus 2 at 2 gives 0.9 + 2 = 2.9 at 2; 600 at 1 plus 500 at 1 gives 1100, which
        // Normalize carries to 1.1 at 2.
        int diff = (int)other.suffix - (int)suffix;
        if (diff > 0)
        {
            baseValue = baseValue / Pow1000(diff) + other.baseValue;
            suffix = other.suffix;
        }
        else if (diff < 0)
        {
            baseValue += other.baseValue / Pow1000(-diff);
        }
        else
        {
            baseValue += other.baseValue;
        }
        Normalize();
    }

    /// <summary>
    /// Stops at zero instead of going negative, and gives no sign of a shortfall, so a caller that
    /// cares must compare first.
    /// </summary>
    void SubtractInPlace(BigNumber_VQ? other)
    {
        if (other is null || other.baseValue == 0) return;
        // In normalised form a lower suffix means a smaller number, so the result is zero without
        // any scaling.
        if (suffix < other.suffix)
        {
            baseValue = 0;
            suffix = SuffixType.None;
            return;
        }
        // 2 at suffix 2 minus 500 at suffix 1 is 2 - 0.5 = 1.5 at suffix 2.
        double scaled = other.baseValue / Pow1000((int)suffix - (int)other.suffix);
        baseValue = Math.Max(0, baseValue - scaled);
        Normalize();
    }

    void MultiplyInPlace(BigNumber_VQ? other)
    {
        if (other is null || other.baseValue == 0)
        {
            baseValue = 0;
            suffix = SuffixType.None;
            return;
        }
        // Powers of 1000 add up: 500 at 1 times 4 at 1 is 2000 at 2, normalised to 2 at 3.
        int sum = (int)suffix + (int)other.suffix;
        double product = baseValue * other.baseValue;
        // Past the last suffix the magnitude stays in the mantissa.
        if (sum > MaxSuffix)
        {
            // A sum two steps past the last suffix multiplies the mantissa by 1,000,000.
            product *= Pow1000(sum - MaxSuffix);
            sum = MaxSuffix;
        }
        baseValue = product;
        suffix = (SuffixType)sum;
        Normalize();
    }

    void MultiplyInPlace(double factor)
    {
        // Checked before the mantissa is touched. A factor of 0 is allowed, and Normalize then
        // clears the suffix.
        CheckFactor(factor);
        baseValue *= factor;
        Normalize();
    }

    internal static void CheckFactor(double factor)
    {
        if (factor < 0) throw new ArgumentException("Multiplier cannot be negative");
        if (!double.IsFinite(factor)) throw new ArgumentException("Multiplier must be a finite number");
    }

    void DivideInPlace(BigNumber_VQ? other)
    {
        // Tested before the zero shortcut below, so zero divided by zero throws as well.
        if (other is null || other.baseValue == 0) throw new DivideByZeroException("Cannot divide by zero BigNumber_VQ");
        if (baseValue == 0) return;
        // The ratio is taken between plain doubles and normalised afresh: 3 at 2 over 2 at 1 is
        // 3,000,000 / 2,000 = 1500, or 1.5 at 1.
        baseValue = this.ToDouble() / other.ToDouble();
        suffix = SuffixType.None;
        Normalize();
    }

    /// <summary>
    /// Rejects a null on either side, then returns a copy of the left operand for the operator to
    /// change.
    /// </summary>
    static BigNumber_VQ Both(BigNumber_VQ? a, BigNumber_VQ? b)
    {
        if (a is null || b is null) throw new ArgumentNullException(null, "Operands cannot be null");
        return new BigNumber_VQ(a);
    }

    static BigNumber_VQ Copy(BigNumber_VQ? a)
    {
        if (a is null) throw new ArgumentNullException(null, "Operand cannot be null");
        return new BigNumber_VQ(a);
    }

    public static BigNumber_VQ operator +(BigNumber_VQ a, BigNumber_VQ b)
    {
        var r = Both(a, b);
        r.AddInPlace(b);
        return r;
    }

    public static BigNumber_VQ operator +(BigNumber_VQ a, double value)
    {
        var r = Copy(a);
        // Needed here because AddInPlace does not check its argument; the factor version of
        // multiply does its own check.
        CheckValue(value);
        r.AddInPlace(value);
        return r;
    }

    public static BigNumber_VQ operator -(BigNumber_VQ a, BigNumber_VQ b)
    {
        var r = Both(a, b);
        r.SubtractInPlace(b);
        return r;
    }

    public static BigNumber_VQ operator *(BigNumber_VQ a, BigNumber_VQ b)
    {
        var r = Both(a, b);
        r.MultiplyInPlace(b);
        return r;
    }

    public static BigNumber_VQ operator *(BigNumber_VQ a, double factor)
    {
        var r = Copy(a);
        r.MultiplyInPlace(factor);
        return r;
    }

    public static BigNumber_VQ operator *(double factor, BigNumber_VQ a) => a * factor;

    public static BigNumber_VQ operator /(BigNumber_VQ a, BigNumber_VQ b)
    {
        var r = Both(a, b);
        r.DivideInPlace(b);
        return r;
    }

    /// <summary>
    /// The suffix decides first and the mantissa only breaks ties, so 2 at 2 beats 999 at 1. This
    /// holds only for normalised numbers. A null sorts below every number.
    /// </summary>
    public int CompareTo(BigNumber_VQ? other)
    {
        if (other is null) return 1;
        return suffix == other.suffix ? baseValue.CompareTo(other.baseValue) : suffix.CompareTo(other.suffix);
    }

    public static bool operator >(BigNumber_VQ? a, BigNumber_VQ? b) => a is not null && a.CompareTo(b) > 0;

    /// <summary>
    /// The ordering operators accept null and rank it lowest: null is less than a number but not
    /// less than null.
    /// </summary>
    public static bool operator <(BigNumber_VQ? a, BigNumber_VQ? b) => a is null ? b is not null : a.CompareTo(b) < 0;

    public static bool operator >=(BigNumber_VQ? a, BigNumber_VQ? b) => a is null ? b is null : a.CompareTo(b) >= 0;

    public static bool operator <=(BigNumber_VQ? a, BigNumber_VQ? b) => a is null || a.CompareTo(b) <= 0;

    public static bool operator ==(BigNumber_VQ? a, BigNumber_VQ? b)
    {
        // Tested with "is", since == would call this operator again.
        if (a is null) return b is null;
        if (b is null) return false;
        // double.Epsilon is the smallest positive double, so only identical mantissas pass; equal
        // numbers therefore share a hash code.
        return a.suffix == b.suffix && Math.Abs(a.baseValue - b.baseValue) < double.Epsilon;
    }

    public static bool operator !=(BigNumber_VQ? a, BigNumber_VQ? b) => !(a == b);

    public override bool Equals(object? obj) => obj is BigNumber_VQ other && this == other;

    public override int GetHashCode() => HashCode.Combine(baseValue, suffix);

    /// <summary>"999" below a thousand (truncated), else two decimals and the suffix ("12.35K"); always in the invariant culture.</summary>
    public override string ToString()
    {
        // Cut off, not rounded, so 999.9 prints as 999 and not as 1000.
        if (suffix == SuffixType.None) return Math.Truncate(baseValue).ToString("0", CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.00}{1}", baseValue, SuffixName(suffix));
    }

    /// <summary>Like <see cref="ToString"/> with the mantissa to the nearest whole number ("12K").</summary>
    public string ToShortString()
    {
        if (suffix == SuffixType.None) return Math.Truncate(baseValue).ToString("0", CultureInfo.InvariantCulture);
        // Rounded here, unlike the branch above: 12.6 at suffix 1 prints with 13, while a plain
        // 12.6 prints as 12.
        return string.Format(CultureInfo.InvariantCulture, "{0:0}{1}", baseValue, SuffixName(suffix));
    }

    /// <summary>
    /// No suffix prints as nothing instead of its enum name.
    /// </summary>
    internal static string SuffixName(SuffixType s) => s == SuffixType.None ? "" : s.ToString();
}
