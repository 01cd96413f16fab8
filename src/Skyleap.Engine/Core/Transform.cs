/*
 * Stores placement relative to the parent and works out world matrices and rotations only when
 * they are read. A setter writes the local values and calls MarkDirty, which flags this transform
 * and its descendants; a later read calls UpdateWorld, which refreshes the ancestors first and
 * then this one. The rule that holds this together is that a transform with a clean cache has only
 * clean ancestors. SetParent also keeps the scene's root lists in step with the hierarchy.
 */
namespace Skyleap.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent, with cached world values.</summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Held in sibling order. The zero capacity spares childless transforms an array.
    /// </summary>
    internal readonly List<Transform> children = new(0);
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>
    /// Covers localToWorld and worldRotation, while inverseDirty covers worldToLocal alone.
    /// Whenever this flag is set, inverseDirty is set too.
    /// </summary>
    bool worldDirty = true;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool inverseDirty = true;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;

    /// <summary>Goes up whenever the world placement of this transform changes.</summary>
    public int Version { get; private set; }

    /// <summary>Goes up whenever any transform is moved by code, so followers can skip a scan when nothing moved.</summary>
    internal static int ChangeCount => Volatile.Read(ref changeCount);

    // Shared by every engine in the process: a move in another engine only costs a follower one extra scan.
    static int changeCount;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A root gives 0, whatever its place in the scene's list.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var list = parent.children;
        list.Remove(this);
        // The clamp runs after the removal, so the count is one less. Among 3 siblings,
        // int.MaxValue becomes 2, which is the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // A loop in the hierarchy would make each walk up the parents, such as Root or
        // UpdateWorld, run without end.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // Read while the old parent is still linked; after the switch these would give values
            // under the new one.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var go = GameObject;
        var engine = Engine.Current;
        bool wasRoot = parent == null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (engine != null && !go.isTemplate)
        {
            // Only parentless objects belong in a scene's roots. Gaining a parent takes the object
            // out and clears its scene; losing one puts it in the active scene, even if it came
            // from the persistent one. Templates are kept out of both steps, and staging objects
            // are not added.
            if (wasRoot && newParent != null) engine.Scenes.RemoveRoot(go);
            else if (!wasRoot && newParent == null && !go.staging) engine.Scenes.AddRoot(go, engine.Scenes.ActiveScene);
        }
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPosition = pos; localRotation = rot; localScale = scale;
            }
            else
            {
                // Turns the saved world values into local ones of the new parent. Scale is divided
                // per axis: a world scale of 2 under a parent of scale 4 becomes 0.5.
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Runs last, when links and placement are final, because the new parent can change whether
        // the object is active in the hierarchy.
        if (engine != null && !go.staging && !go.isTemplate) engine.Lifecycle.RefreshActive(go);
    }

    /// <summary>
    /// A parent axis scaled to nearly zero has no usable inverse, so the value is passed through:
    /// Div(3, 0) gives 3, not infinity.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps rounding errors from piling up when rotations are multiplied frame
        // after frame.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            // For a root, local and world are the same, so no matrix is built.
            if (parent == null) return localPosition;
            UpdateWorld();
            return localToWorld.Translation;
        }
        set
        {
            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent == null) return localRotation;
            UpdateWorld();
            return worldRotation;
        }
        set
        {
            // World rotation is parent * local, so the local one is the parent's inverse times the
            // value.
            localRotation = parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplied up the parents on each read; nothing is cached.
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Built afresh from the X axis to the given direction; the current rotation is not used,
        // so any twist around that direction is lost.
        set => Rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: world = local * LocalToWorld.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            // The inverse is computed only when asked for, as many transforms only need the
            // forward matrix.
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions only rotation, vectors scale and
    /// rotation. For an unrotated root at (5,0,0) with scale 2, (1,0,0) becomes (7,0,0) as a point,
    /// (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both setters mark the transform dirty, so Version rises twice here, but once in
        // SetLocalPositionAndRotation.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void Translate(Vector3 translation, bool worldSpace = false)
        => Position += worldSpace ? translation : TransformDirection(translation);

    /// <summary>Rotates by Euler degrees, in local space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quaternion.Euler(eulerDegrees);
        // In a product the right-hand rotation acts first, so q on the left turns about world axes
        // and q on the right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        if (worldSpace) Rotation = Quaternion.AngleAxis(degrees, axis) * Rotation;
        else LocalRotation = localRotation * Quaternion.AngleAxis(degrees, axis);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        // Turns the offset from the point, then adds the point back. Half a turn about Y around
        // the origin takes (2,0,0) to (-2,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - Position;
        // Closer than about a millionth of a unit there is no direction to face, so the rotation
        // stays.
        if (d.LengthSquared() > 1e-12f) Rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>A descendant by a "/"-separated path of names, or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "Arm//Hand" equals "Arm/Hand" and an empty path returns
            // this transform. At each level the first child with the name is taken, and later ones
            // of the same name are not tried.
            if (part.Length == 0) continue;
            Transform? next = null;
            var list = t.children;
            for (int i = 0; i < list.Count; i++)
                if (list[i].GameObject.Name == part) { next = list[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Placement was changed through code; tells followers (physics, drawing) to re-read it.</summary>
    void MarkDirty()
    {
        Version++;
        // The counter is static and shared between engines, which may run on different threads,
        // hence the atomic add.
        Interlocked.Increment(ref changeCount);
        // The flags are already set, but the children are still told so that their Version rises
        // with this move.
        if (worldDirty) { MarkChildrenDirty(); return; }
        worldDirty = true;
        inverseDirty = true;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        Version++;
        // A dirty transform has only dirty descendants, so the walk can stop. Deeper ones may
        // therefore not see Version rise again until world values have been read.
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        MarkChildrenDirty();
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        // With row vectors the left factor acts first: scale, then rotation, then the translation
        // set below.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // The parent must be current before its matrix is used, and this also keeps ancestors
            // of a clean transform clean.
            parent.UpdateWorld();
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
        }
        worldDirty = false;
    }
}
