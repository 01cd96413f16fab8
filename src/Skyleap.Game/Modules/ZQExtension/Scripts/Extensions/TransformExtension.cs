/*
 * Reads and writes parts of a transform's placement and searches the objects below it. The range
 * and nearest tests compare squared distances, which keeps the order and avoids square roots.
 * Searches for one object go through BreadthFirst and prefer the shallowest match; searches for a
 * list go through FindAll and DepthFirst and follow hierarchy order. The root of a search is not
 * tested itself. The navigation path object is the one piece of state kept between calls.
 */
using Skyleap.Engine;
using Skyleap.Engine.Navigation;

namespace ZQExtension;

/// <summary>One-axis setters, horizontal looks, squared-distance range tests and searches below a transform.</summary>
public static class TransformExtension
{
    /// <summary>
    /// Reused by each path calculation, so the corners must be read before the next call overwrites
    /// them.
    /// </summary>
    static readonly EngineLocal<NavMeshPath> scratch = new(() => new());

    static NavMeshPath navPath => scratch.Value;

    /// <summary>Length of the navigation path (all areas, no sampling) from the transform to the destination; 0 with no path.</summary>
    public static float TotalNavmeshPathMagnitude(this Transform target, Vector3 destination)
    {
        if (!NavMesh.CalculatePath(target.Position, destination, NavMesh.AllAreas, navPath)) return 0f;
        var corners = navPath.Corners;
        float total = 0f;
        // Adds the straight pieces between neighbouring corners: (0,0,0), (3,0,0), (3,0,4) gives 3
        // + 4 = 7. Fewer than two corners leave the total at 0.
        for (int i = 1; i < corners.Length; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    /// <summary>
    /// The property hands out a vector by value, so changing one axis means copying it, replacing
    /// that component and assigning the whole vector back. The other setters here work the same
    /// way.
    /// </summary>
    public static void SetLocalPositionX(this Transform trans, float value) => trans.LocalPosition = trans.LocalPosition with { X = value };
    public static void SetLocalPositionY(this Transform trans, float value) => trans.LocalPosition = trans.LocalPosition with { Y = value };
    public static void SetLocalPositionZ(this Transform trans, float value) => trans.LocalPosition = trans.LocalPosition with { Z = value };

    public static void SetPositionX(this Transform trans, float value) => trans.Position = trans.Position with { X = value };
    public static void SetPositionY(this Transform trans, float y) => trans.Position = trans.Position with { Y = y };
    public static void SetPositionZ(this Transform trans, float value) => trans.Position = trans.Position with { Z = value };

    public static void SetLocalScaleX(this Transform trans, float value) => trans.LocalScale = trans.LocalScale with { X = value };
    public static void SetLocalScaleY(this Transform trans, float value) => trans.LocalScale = trans.LocalScale with { Y = value };
    public static void SetLocalScaleZ(this Transform trans, float value) => trans.LocalScale = trans.LocalScale with { Z = value };

    /// <summary>
    /// The other two angles are written back as the getter reports them at this moment, so the
    /// whole rotation is reassigned, not just one axis.
    /// </summary>
    public static void SetEulerAngleX(this Transform trans, float value) => trans.EulerAngles = trans.EulerAngles with { X = value };
    public static void SetEulerAngleY(this Transform trans, float value) => trans.EulerAngles = trans.EulerAngles with { Y = value };
    public static void SetEulerAngleZ(this Transform trans, float value) => trans.EulerAngles = trans.EulerAngles with { Z = value };

    public static void SetLocalEulerAngleX(this Transform trans, float value) => trans.LocalEulerAngles = trans.LocalEulerAngles with { X = value };
    public static void SetLocalEulerAngleY(this Transform trans, float value) => trans.LocalEulerAngles = trans.LocalEulerAngles with { Y = value };
    public static void SetLocalEulerAngleZ(this Transform trans, float value) => trans.LocalEulerAngles = trans.LocalEulerAngles with { Z = value };

    /// <summary>The rotation looking at the target along the ground; the height difference is ignored.</summary>
    public static Quaternion GetCharacterLookRotation(this Transform transform, Vector3 target)
    {
        var p = transform.Position;
        // Zeroing Y keeps the character upright: from (1,5,1) to (4,9,1) the direction is (3,0,0),
        // with no tilt towards the higher target.
        return Quaternion.LookRotation(new Vector3(target.X - p.X, 0f, target.Z - p.Z), Vector3.Up);
    }

    public static Quaternion GetCharacterLookRotation(this Transform transform, Transform target)
        => transform.GetCharacterLookRotation(target.Position);

    public static void CharacterLook(this Transform transform, Vector3 target) => transform.Rotation = transform.GetCharacterLookRotation(target);

    public static void CharacterLook(this Transform transform, Transform target) => transform.Rotation = transform.GetCharacterLookRotation(target);

    /// <summary>
    /// A target at exactly the range counts as inside: with range 3, a squared distance of 9
    /// passes.
    /// </summary>
    public static bool IsInRange(this Transform transform, Vector3 target, float range)
        => Vector3.DistanceSquared(transform.Position, target) <= range * range;

    /// <summary>The transforms strictly between the two distances.</summary>
    public static List<Transform> InRange(this IEnumerable<Transform> transforms, Vector3 position, float minDistance, float maxDistance)
    {
        var result = new List<Transform>();
        // Limits of 2 and 5 become 4 and 25, and both are exclusive. A minimum of 0 therefore
        // still leaves out a transform standing exactly on the position.
        float min = minDistance * minDistance, max = maxDistance * maxDistance;
        foreach (var t in transforms)
        {
            float d = Vector3.DistanceSquared(t.Position, position);
            if (min < d && d < max) result.Add(t);
        }
        return result;
    }

    /// <summary>
    /// Keeps what lies strictly beyond the distance. A transform at exactly that distance is left
    /// out here, and also by InRange when it is used as the maximum.
    /// </summary>
    public static List<Transform> OutRange(this IEnumerable<Transform> transforms, Vector3 position, float distance)
    {
        var result = new List<Transform>();
        float sq = distance * distance;
        foreach (var t in transforms) if (Vector3.DistanceSquared(t.Position, position) > sq) result.Add(t);
        return result;
    }

    /// <summary>The closest element; the first of equal minima; null when empty.</summary>
    public static T? Nearest<T>(this IEnumerable<T> list, Vector3 target) where T : Component
    {
        T? best = null;
        float bestD = float.MaxValue;
        foreach (var c in list)
        {
            float d = Vector3.DistanceSquared(c.Transform.Position, target);
            // The null test accepts the first element whatever its distance, even one whose square
            // overflows to infinity. The strict comparison then keeps the earlier of two equal
            // elements.
            if (best == null || d < bestD)
            {
                best = c;
                bestD = d;
            }
        }
        return best;
    }

    /// <summary>The farthest element; the first of equal maxima; null when empty.</summary>
    public static T? Furthest<T>(this IEnumerable<T> list, Vector3 target) where T : Component
    {
        T? best = null;
        // Starts below any squared distance, which cannot be negative.
        float bestD = float.MinValue;
        foreach (var c in list)
        {
            float d = Vector3.DistanceSquared(c.Transform.Position, target);
            if (best == null || d > bestD)
            {
                best = c;
                bestD = d;
            }
        }
        return best;
    }

    /// <summary>
    /// World positions of the live entries. Null and dead ones are skipped, so the result can be
    /// shorter than the input and its indexes need not match.
    /// </summary>
    public static List<Vector3> ToVectors(this IEnumerable<Transform?> transform)
    {
        var result = new List<Vector3>();
        foreach (var t in transform) if (t.IsAlive()) result.Add(t.Position);
        return result;
    }

    /// <summary>
    /// Skips null and dead objects, as ToVectors does, so indexes may shift.
    /// </summary>
    public static List<Transform> ToTransforms(this IEnumerable<GameObject?> transform)
    {
        var result = new List<Transform>();
        foreach (var go in transform) if (go.IsAlive()) result.Add(go.Transform);
        return result;
    }

    /// <summary>
    /// Runs lazily: transforms are fetched while the caller enumerates, and fetched again on each
    /// new enumeration. Unlike the GameObject version, it does not filter out dead entries.
    /// </summary>
    public static IEnumerable<Transform> ToTransforms<T>(this IEnumerable<T> list) where T : Component
    {
        foreach (var c in list) yield return c.Transform;
    }

    /// <summary>
    /// Copies the direct children, active or not, into a new list, so the caller can reparent them
    /// while walking it without skipping any.
    /// </summary>
    public static List<Transform> ChildrenList(this Transform transform)
    {
        var result = new List<Transform>(transform.ChildCount);
        for (int i = 0; i < transform.ChildCount; i++) result.Add(transform.GetChild(i));
        return result;
    }

    public static List<Transform> ActiveChilds(this Transform transform)
    {
        var result = new List<Transform>();
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var c = transform.GetChild(i);
            // Looks at the child's own flag, so a child switched on under an inactive parent is
            // still listed.
            if (c.GameObject.ActiveSelf) result.Add(c);
        }
        return result;
    }

    /// <summary>
    /// A new queue on each call, in child order, which the caller may drain; BreadthFirst uses it
    /// as its starting level.
    /// </summary>
    public static Queue<Transform> ChildsQueue(this Transform transform)
    {
        var result = new Queue<Transform>(transform.ChildCount);
        for (int i = 0; i < transform.ChildCount; i++) result.Enqueue(transform.GetChild(i));
        return result;
    }

    /// <summary>
    /// Exact, case-sensitive match at any depth below the transform; null when nothing matches.
    /// </summary>
    public static GameObject? FindObjectByName(this Transform transform, string name)
        => BreadthFirst(transform, go => go.Name == name);

    public static GameObject? FindObjectByNameContain(this Transform transform, string name)
        => BreadthFirst(transform, go => go.Name.Contains(name, StringComparison.Ordinal));

    public static GameObject? FindObjectWithTag(this Transform transform, string tag)
        => BreadthFirst(transform, go => go.CompareTag(tag));

    /// <summary>
    /// Tests level by level. With children A and B, and A1 under A, the order is A, B, A1, so a
    /// match in B wins over one in A1. DepthFirst would visit A, A1, B, so the first entry of a
    /// list search can differ from the single result.
    /// </summary>
    static GameObject? BreadthFirst(Transform root, Func<GameObject, bool> test)
    {
        var queue = root.ChildsQueue();
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (test(t.GameObject)) return t.GameObject;
            // Children join the back of the queue, behind what is left of the current level; this
            // is what keeps shallower objects first.
            for (int i = 0; i < t.ChildCount; i++) queue.Enqueue(t.GetChild(i));
        }
        return null;
    }

    /// <summary>
    /// Adds each match before its descendants and goes on below it, so nested matches are all
    /// collected. The recursion is as deep as the hierarchy.
    /// </summary>
    static void DepthFirst(Transform root, Func<GameObject, bool> test, List<GameObject> result)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (test(c.GameObject)) result.Add(c.GameObject);
            DepthFirst(c, test, result);
        }
    }

    static List<GameObject> FindAll(Transform root, Func<GameObject, bool> test)
    {
        var result = new List<GameObject>();
        DepthFirst(root, test, result);
        return result;
    }

    /// <summary>
    /// Case-sensitive, and false when there are no parts: an empty list of names finds nothing, and
    /// an empty list of exceptions excludes nothing.
    /// </summary>
    static bool ContainsAny(string name, IEnumerable<string> parts)
    {
        foreach (var p in parts) if (name.Contains(p, StringComparison.Ordinal)) return true;
        return false;
    }

    public static List<GameObject> FindObjectsByName(this Transform transform, string name) => FindAll(transform, go => go.Name == name);

    public static List<GameObject> FindObjectsByNameContain(this Transform transform, string name)
        => FindAll(transform, go => go.Name.Contains(name, StringComparison.Ordinal));

    /// <summary>
    /// The names are enumerated again for each object tested, so pass a collection that can be
    /// walked repeatedly, not a one-time sequence.
    /// </summary>
    public static List<GameObject> FindObjectsByNameContain(this Transform transform, IEnumerable<string> names)
        => FindAll(transform, go => ContainsAny(go.Name, names));

    /// <summary>
    /// An excluded name drops only that object; its children are still searched and can be
    /// returned.
    /// </summary>
    public static List<GameObject> FindObjectsByNameContain(this Transform transform, IEnumerable<string> names, IEnumerable<string> exceptNames)
        => FindAll(transform, go => ContainsAny(go.Name, names) && !ContainsAny(go.Name, exceptNames));

    public static List<GameObject> FindObjectsWithTag(this Transform parent, string tag) => FindAll(parent, go => go.CompareTag(tag));

    public static List<Transform> FindTransformsWithTag(this Transform parent, string tag) => parent.FindObjectsWithTag(tag).ToTransforms();
}
