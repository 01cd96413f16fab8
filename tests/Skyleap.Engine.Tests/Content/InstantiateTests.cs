/*
 * Checks what EngineObject.Instantiate copies and when the copy's lifecycle calls run. One test
 * clones objects built in code and compares references and state with the source; the other clones
 * a template loaded from content and follows its calls through the shared CallLog.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tests.Core;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Content;

public class InstantiateTests : IDisposable
{
    readonly TempContent content = new();

    /// <summary>
    /// CallLog is static, so calls recorded by an earlier test would otherwise break the exact
    /// comparisons below.
    /// </summary>
    public InstantiateTests() => CallLog.Clear();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_clone_points_inside_itself_keeps_outside_references_and_copies_only_serialized_state()
    {
        using var host = content.Host().Boot("Empty");
        var outside = new GameObject("outside").AddComponent<Door>();
        var root = new GameObject("root");
        var hinge = new GameObject("hinge");
        hinge.Transform.SetParent(root.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(0, 1, 0);
        var door = root.AddComponent<Door>();
        door.Hinge = hinge.Transform;
        door.Partner = outside;
        // One point lies inside the cloned tree and one outside, so list elements are held to the
        // same rule as single fields: inner references are remapped, outer ones kept.
        door.Points = [hinge.Transform, outside.Transform];
        door.Stats.Tags.Add("x");
        door.Runtime = 99;

        // Passing a component clones its whole object, children included, and returns the matching
        // component of the copy.
        var clone = EngineObject.Instantiate(door, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.NotSame(door, clone);
        Assert.Equal("root(Clone)", clone.Name);
        Assert.Same(clone.Transform.Find("hinge"), clone.Hinge);
        Assert.NotSame(hinge.Transform, clone.Hinge);
        Assert.Same(outside, clone.Partner);
        Assert.Same(clone.Hinge, clone.Points[0]);
        Assert.Same(outside.Transform, clone.Points[1]);
        Assert.NotSame(door.Stats, clone.Stats);
        Assert.Equal(new[] { "x" }, clone.Stats.Tags);
        Assert.NotSame(door.Stats.Tags, clone.Stats.Tags);
        // Runtime is backed by a field that is not serialized, so the clone starts at 0 rather
        // than 99.
        Assert.Equal(0, clone.Runtime);
        // The root lands at (10, 0, 0) and the hinge keeps its local (0, 1, 0), giving (10, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), clone.Hinge!.Position);
    }

    [Fact]
    public void Instances_of_a_loaded_template_wake_while_the_template_never_does()
    {
        content.Resource("Prefabs/R", """{ "name": "R", "components": [ { "type": "Recorder", "Label": "T" } ], "children": [ { "name": "Kid", "active": false } ] }""");
        using var host = content.Host().Boot("Empty");
        var template = Resources.Load<GameObject>("Prefabs/R")!;
        Assert.Empty(CallLog.Calls);
        var parent = new GameObject("parent").Transform;
        var a = EngineObject.Instantiate(template, parent);
        // Awake and OnEnable run inside Instantiate, before any frame; Start is looked for only
        // after a step.
        Assert.Equal(new[] { "T.Awake", "T.OnEnable" }, CallLog.Calls);
        Assert.Same(parent, a.Transform.Parent);
        Assert.False(a.Transform.Find("Kid")!.GameObject.ActiveSelf);
        host.Step(1);
        Assert.Contains("T.Start", CallLog.Calls);
        Assert.False(template.ActiveInHierarchy);
        var rec = Resources.Load<Recorder>("Prefabs/R");
        Assert.NotNull(rec);
    }
}
