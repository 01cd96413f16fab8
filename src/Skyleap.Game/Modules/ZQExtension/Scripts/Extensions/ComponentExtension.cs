/*
 * Searches and edits lists of components by instance id, and picks the nearest or furthest one
 * from a point. The id methods scan from the front, so their cost grows with the list; GetNearest
 * and GetFurthest only supply the comparison for GetBestByDistance. Entries are used without a
 * null check, so a list must hold no nulls.
 */
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Lists of components, compared by engine instance identifier only.</summary>
public static class ComponentExtension
{
    public static bool SameID(this Component comp, Component other) => comp.GetInstanceID() == other.GetInstanceID();

    public static bool ContainComponent<T>(this List<T> list, T findItem) where T : Component
    {
        int id = findItem.GetInstanceID();
        foreach (var c in list) if (c.GetInstanceID() == id) return true;
        return false;
    }

    public static void AddUniqueComponent<T>(this List<T> list, T item) where T : Component
    {
        if (!list.ContainComponent(item)) list.Add(item);
    }

    public static void RemoveComponent<T>(this List<T> list, T item) where T : Component => list.RemoveComponent(item.GetInstanceID());

    /// <summary>
    /// Drops every entry with this id, whereas PopComponent takes out only the first.
    /// </summary>
    public static void RemoveComponent<T>(this List<T> list, int instanceID) where T : Component
        => list.RemoveAll(c => c.GetInstanceID() == instanceID);

    /// <summary>
    /// Returns the list's own entry rather than the argument, or null when no id matches.
    /// </summary>
    public static T? FindComponent<T>(this List<T> list, T item) where T : Component
    {
        int id = item.GetInstanceID();
        foreach (var c in list) if (c.GetInstanceID() == id) return c;
        return null;
    }

    public static T? PopComponent<T>(this List<T> list, T item) where T : Component
    {
        int id = item.GetInstanceID();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GetInstanceID() != id) continue;
            var c = list[i];
            // Later entries move down one place, which cannot upset the loop because the method
            // returns at once.
            list.RemoveAt(i);
            return c;
        }
        return null;
    }

    public static T? GetNearest<T>(this List<T> list, Vector3 position) where T : Component
        => list.GetBestByDistance(position, (d, best) => d < best);

    public static T? GetFurthest<T>(this List<T> list, Vector3 position) where T : Component
        => list.GetBestByDistance(position, (d, best) => d > best);

    /// <summary>Starts with the first element and takes each later one the predicate prefers (ties keep the earlier).</summary>
    public static T? GetBestByDistance<T>(this List<T> list, Vector3 position, Func<float, float, bool> predicate) where T : Component
    {
        if (list.Count == 0) return null;
        var best = list[0];
        // Squared distances rank the same as true ones without a square root; the predicate
        // therefore receives squared values, which matters if it compares against a fixed length.
        float bestD = Vector3.DistanceSquared(best.Transform.Position, position);
        for (int i = 1; i < list.Count; i++)
        {
            float d = Vector3.DistanceSquared(list[i].Transform.Position, position);
            // With squared distances 9, 4, 4 and d < best, the second element wins and the third
            // is refused, since 4 < 4 is false.
            if (!predicate(d, bestD)) continue;
            best = list[i];
            bestD = d;
        }
        return best;
    }

    /// <summary>
    /// Keeps order and duplicates, so result[i] belongs to list[i].
    /// </summary>
    public static List<Transform> ToTransforms<T>(this List<T> list) where T : Component
    {
        var result = new List<Transform>(list.Count);
        foreach (var c in list) result.Add(c.Transform);
        return result;
    }
}
