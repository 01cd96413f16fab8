/*
 * Places a transform's children in a row. Each SortChildBy method passes a one-axis setter to
 * Sort, which gets the first coordinate from GetStartPosBySortMode and adds the distance once per
 * child index.
 */
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Lays children out along one local axis at an even spacing, from the first child, centred or ending at 0.</summary>
public static class SortExtension
{
    /// <summary>
    /// Three children 2 apart start at -4 for Last (-4, -2, 0), -2 for Middle (-2, 0, 2) and 0
    /// otherwise.
    /// </summary>
    public static float GetStartPosBySortMode(SortAnchor mode, int totalChildCount, float distance) => mode switch
    {
        SortAnchor.Last => (1 - totalChildCount) * distance,
        SortAnchor.Middle => (1 - totalChildCount) * distance * 0.5f,
        _ => 0f,
    };

    public static void Sort(this Transform tranform, SortAnchor mode, float distance, Action<Transform, float> callback)
    {
        // The count is read once, so the callback must not add or remove children.
        int n = tranform.ChildCount;
        float start = GetStartPosBySortMode(mode, n, distance);
        for (int i = 0; i < n; i++) callback(tranform.GetChild(i), start + i * distance);
    }

    public static void SortChildByX(this Transform target, SortAnchor mode, float distance)
        => target.Sort(mode, distance, static (t, v) => t.SetLocalPositionX(v));

    public static void SortChildByY(this Transform target, SortAnchor mode, float distance)
        => target.Sort(mode, distance, static (t, v) => t.SetLocalPositionY(v));

    public static void SortChildByZ(this Transform target, SortAnchor mode, float distance)
        => target.Sort(mode, distance, static (t, v) => t.SetLocalPositionZ(v));
}
