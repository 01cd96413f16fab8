namespace Skyleap.Engine;

/// <summary>The kind of a stored value.</summary>
internal enum StoreKind : byte { Int, Float, String }

/// <summary>One stored value: ints are kept as read (64 bits) so an oversized one can be reported, not cut.</summary>
internal readonly struct StoreEntry(StoreKind kind, long i, double f, string? s)
{
    public readonly StoreKind Kind = kind;
    public readonly long I = i;
    public readonly double F = f;
    public readonly string? S = s;

    public static StoreEntry Int(long value) => new(StoreKind.Int, value, 0, null);
    public static StoreEntry Float(double value) => new(StoreKind.Float, 0, value, null);
    public static StoreEntry String(string value) => new(StoreKind.String, 0, 0, value);

    public bool SameAs(in StoreEntry o) => Kind == o.Kind && I == o.I && F.Equals(o.F) && S == o.S;
}
