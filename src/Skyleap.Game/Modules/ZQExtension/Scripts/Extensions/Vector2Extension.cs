/*
 * Lifts 2D points to 3D with Z at 0, lazily during enumeration.
 */
namespace ZQExtension;

public static class Vector2Extension
{
    public static IEnumerable<Vector3> IEnumerableVector3(this IEnumerable<Vector2> vectors)
    {
        foreach (var v in vectors) yield return new Vector3(v.X, v.Y, 0f);
    }
}
