/*
 * Lets byte arrays serve as hash keys: Equals and GetHashCode both read the contents, so a stored
 * key must not change.
 */
namespace Skyleap.Engine.Navigation;

/// <summary>Byte keys compared by their contents.</summary>
internal sealed class ByteKeyComparer : IEqualityComparer<byte[]>
{
    public bool Equals(byte[]? a, byte[]? b) => a != null && b != null && a.AsSpan().SequenceEqual(b);

    public int GetHashCode(byte[] bytes)
    {
        var h = new HashCode();
        h.AddBytes(bytes);
        return h.ToHashCode();
    }
}
