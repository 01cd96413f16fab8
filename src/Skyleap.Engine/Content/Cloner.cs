/*
 * Copies an object hierarchy or an asset in two passes. The first builds the new objects and
 * components and records each original with its copy in a map. The second copies serialized
 * members and looks up each engine reference in that map, so links within the hierarchy land on
 * the copies and links to outside objects stay as they were. Hierarchies are built staged, and
 * Unstage ends that state once the clone is parented and placed. Assets have no staging and no
 * hierarchy, so they only get the member copy.
 */
using System.Collections;
using System.Collections.Concurrent;

namespace Skyleap.Engine.Content;

/// <summary>
/// Copies a hierarchy (or an asset): new objects and components, serialized fields copied, and references
/// that point inside the copied hierarchy moved to the copies.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, bool> FlatStructs = new();

    /// <summary>
    /// A null or destroyed original throws. For an asset, the parent, position and rotation are
    /// ignored.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException("Cannot instantiate a destroyed object.");
        switch (original)
        {
            case GameObject go:
            {
                var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
                var clone = CloneStaged(go, map);
                clone.Name = go.Name + "(Clone)";
                Place(clone, parent, position, rotation);
                return (T)(EngineObject)clone;
            }
            // A component is cloned along with its whole GameObject, children included; the map
            // then yields the copy that matches the component passed in.
            case Component c:
            {
                var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
                var clone = CloneStaged(c.GameObject, map);
                clone.Name = c.GameObject.Name + "(Clone)";
                Place(clone, parent, position, rotation);
                return (T)map[c];
            }
            case Asset a:
            {
                var copy = (Asset)Activator.CreateInstance(a.GetType(), nonPublic: true)!;
                copy.Name = a.Name;
                // With an empty map, references to engine objects stay shared with the original
                // asset, while lists, arrays and plain records are still duplicated.
                CopyMembers(a, copy, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));
                return (T)(EngineObject)copy;
            }
            default:
                throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.");
        }
    }

    static void Place(GameObject clone, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Parenting comes first, so a given position or rotation is set on the already parented
        // transform. Unstaging comes last, so whatever runs on waking finds the clone in its final
        // place.
        if (parent != null) clone.Transform.SetParent(parent, false);
        if (position is Vector3 p) clone.Transform.Position = p;
        if (rotation is Quaternion r) clone.Transform.Rotation = r;
        Unstage(clone);
    }

    /// <summary>Ends staging of a built hierarchy: it joins the active scene (if a root) and wakes if active.</summary>
    public static void Unstage(GameObject root, Scene? scene = null)
    {
        // The flag is cleared through the whole tree before the root is added to a scene or its
        // active state is refreshed.
        ClearStaging(root);
        var engine = Engine.RequireCurrent();
        if (root.Transform.Parent == null) engine.Scenes.AddRoot(root, scene ?? engine.Scenes.ActiveScene);
        engine.Lifecycle.RefreshActive(root);
    }

    static void ClearStaging(GameObject go)
    {
        go.staging = false;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) ClearStaging(children[i].GameObject);
    }

    public static GameObject CloneStaged(GameObject original)
        => CloneStaged(original, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));

    static GameObject CloneStaged(GameObject original, Dictionary<EngineObject, EngineObject> map)
    {
        var pairs = new List<(Component From, Component To)>();
        var root = Shell(original, null, map, pairs);
        // Members wait until the whole tree exists: a parent's field may point to a child that
        // Shell builds later, and without its map entry the copy would keep pointing at the
        // original child.
        foreach (var (from, to) in pairs) CopyMembers(from, to, map);
        return root;
    }

    static GameObject Shell(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name, staged: true)
        {
            Tag = src.Tag,
            Layer = src.Layer,
            IsStatic = src.IsStatic,
            SourceFile = src.SourceFile,
        };
        go.activeSelf = src.activeSelf;
        map[src] = go;
        map[src.Transform] = go.Transform;
        if (parent != null) go.Transform.SetParent(parent, false);
        var st = src.Transform;
        go.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        go.Transform.LocalScale = st.LocalScale;
        foreach (var comp in src.components)
        {
            // The new GameObject already has its own Transform, mapped and given the source's
            // local values above, so only the other components are created here.
            if (comp is Transform || comp.destroyed) continue;
            var c = (Component)Activator.CreateInstance(comp.GetType(), nonPublic: true)!;
            go.AttachComponent(c);
            if (comp is Behaviour b) ((Behaviour)c).Enabled = b.Enabled;
            map[comp] = c;
            pairs.Add((comp, c));
        }
        foreach (var child in src.Transform.children) Shell(child.GameObject, go.Transform, map, pairs);
        return go;
    }

    static void CopyMembers(object from, object to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var m in SerializedMembers.For(from.GetType()))
            m.Set(to, CloneValue(m.Get(from), map));
    }

    /// <summary>
    /// Decides for each value whether the copy gets its own instance. For example, a list holding a
    /// child of the cloned tree and an outside asset becomes a new list with the child's copy and
    /// the same asset.
    /// </summary>
    static object? CloneValue(object? v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CloneValue(item, map));
                return copy;
            }
        }
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum) return v;
        if (t.IsValueType && IsFlat(t)) return v;
        // A class instance that is not a plain record is not duplicated, so original and copy both
        // refer to it.
        if (!SerializedMembers.IsPlainRecord(t)) return v;
        var record = Activator.CreateInstance(t, nonPublic: true)!;
        CopyMembers(v, record, map);
        return record;
    }

    /// <summary>A struct holding no references is copied whole.</summary>
    static bool IsFlat(Type t) => FlatStructs.GetOrAdd(t, static type =>
    {
        foreach (var f in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft.IsPointer) continue;
            // A struct of three floats is flat; one with a string field, or with a nested struct
            // that has one, is not and goes on to the record check.
            if (!ft.IsValueType || !IsFlat(ft)) return false;
        }
        return true;
    });
}
