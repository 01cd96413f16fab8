/*
 * Names a scene and holds its root objects, handing them out as a copy in the caller's list, so
 * roots can be removed during iteration.
 */
namespace Skyleap.Engine;

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => Name;
}
