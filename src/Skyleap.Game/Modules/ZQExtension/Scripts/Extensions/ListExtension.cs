/*
 * Adds random draws, access to both ends, removal and copying to lists and other collections.
 * RandomElements and Mix draw through PopRandomElement from a clone, so the caller's list keeps
 * its elements, while the Pop methods, Remove, Swap and Add change the list they are called on.
 * For value types a returned default looks the same as a stored one, such as 0, so check the count
 * first where that matters.
 */
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>List helpers; draws use the one global generator, and an empty list gives the element type's default.</summary>
public static class ListExtension
{
    public static List<T> Clone<T>(this IList<T> list) => new(list);

    public static T? RandomElement<T>(this IList<T> list) => list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    /// <summary>
    /// Needs a non-empty list, since no index is valid in an empty one.
    /// </summary>
    public static int RandomIndex<T>(this IList<T> list) => Rng.Range(0, list.Count);

    public static T? PopRandomElement<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        int i = Rng.Range(0, list.Count);
        var e = list[i];
        list.RemoveAt(i);
        return e;
    }

    public static T? FirstElement<T>(this IList<T> list) => list.Count == 0 ? default : list[0];

    public static T? LastElement<T>(this IList<T> list) => list.Count == 0 ? default : list[^1];

    /// <summary>
    /// Gives -1 for an empty list.
    /// </summary>
    public static int LastIndex<T>(this IList<T> list) => list.Count - 1;

    /// <summary>
    /// In a list of 3, index 7 gives list[2] and index -1 gives list[0]. The empty check must come
    /// first, because Math.Clamp throws when the maximum is below the minimum.
    /// </summary>
    public static T? GetElementClamp<T>(this IList<T> list, int index)
        => list.Count == 0 ? default : list[Math.Clamp(index, 0, list.Count - 1)];

    public static T? PopFirstElement<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        var e = list[0];
        // Shifts the remaining elements down, so on a List<T> this costs more than PopLastElement
        // as the list grows.
        list.RemoveAt(0);
        return e;
    }

    public static T? PopLastElement<T>(this IList<T> list)
    {
        if (list.Count == 0) return default;
        var e = list[^1];
        list.RemoveAt(list.Count - 1);
        return e;
    }

    /// <summary>
    /// Both values are read before either is written, so no temporary is needed and equal indexes
    /// change nothing.
    /// </summary>
    public static void Swap<T>(this IList<T> list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    /// <summary>Removes and returns the first element that matches.</summary>
    public static T? Remove<T>(this IList<T> list, Predicate<T> match)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!match(list[i])) continue;
            var e = list[i];
            list.RemoveAt(i);
            return e;
        }
        // No match looks like a matched default value; call Contain first to tell them apart.
        return default;
    }

    public static bool Contain<T>(this IList<T> list, Predicate<T> match)
    {
        for (int i = 0; i < list.Count; i++) if (match(list[i])) return true;
        return false;
    }

    /// <summary>Random elements, each list position at most once per cycle; with repeats the cycles go on.</summary>
    public static List<T> RandomElements<T>(this IList<T> list, int count, bool allowRepeat)
    {
        var result = new List<T>();
        var pool = list.Clone();
        // Without this return an empty list would yield made-up defaults: one without repeats, or
        // count of them with repeats.
        if (pool.Count == 0) return result;
        while (count > 0)
        {
            result.Add(pool.PopRandomElement()!);
            count--;
            // For 3 elements and a count of 5, repeats give all three in random order and then two
            // different positions from a refilled pool; without repeats the result stops at 3. The
            // same element can end one cycle and start the next.
            if (pool.Count == 0)
            {
                if (!allowRepeat) break;
                pool.AddRange(list);
            }
        }
        return result;
    }

    /// <summary>A new list in a uniformly random order; the argument is unchanged.</summary>
    public static List<T> Mix<T>(this IList<T> list)
    {
        var pool = list.Clone();
        var result = new List<T>(pool.Count);
        while (pool.Count > 0) result.Add(pool.PopRandomElement()!);
        return result;
    }

    public static void Add<T>(this IList<T> list, IEnumerable<T> additionList)
    {
        // The sequence must not be the list itself, as a List<T> throws when it changes while
        // being enumerated.
        foreach (var e in additionList) list.Add(e);
    }

    public static List<TValue> ValueList<TKey, TValue>(this Dictionary<TKey, TValue> dict) where TKey : notnull => new(dict.Values);

    /// <summary>
    /// Copies from the front of the queue to the back and leaves the queue as it was.
    /// </summary>
    public static List<T> ValueList<T>(this Queue<T> queue) => new(queue);

    public static HashSet<TKey> KeyHashset<TKey, TValue>(this Dictionary<TKey, TValue> dict) where TKey : notnull => new(dict.Keys);

    public static Queue<T> ToQueue<T>(this IList<T> list) => new(list);

    public static List<T> ReverseList<T>(this IList<T> list)
    {
        var result = new List<T>(list.Count);
        for (int i = list.Count - 1; i >= 0; i--) result.Add(list[i]);
        return result;
    }

    /// <summary>From the last element to the first; the element just yielded may be removed during the walk.</summary>
    public static IEnumerable<T> ReverseEnumerable<T>(this IList<T> list)
    {
        int count = list.Count;
        // Removing the element at i shifts only those already visited, so the lower indexes stay
        // valid. Removing several at once can leave the next index past the end. Nothing runs
        // until the result is enumerated.
        for (int i = count - 1; i >= 0; i--) yield return list[i];
    }

    public static int Count<T>(IEnumerable<T> sequence)
    {
        int n = 0;
        // Walks the whole sequence, so a lazy one is executed in full and an endless one never
        // returns.
        foreach (var _ in sequence) n++;
        return n;
    }
}
