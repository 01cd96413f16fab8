/*
 * Checks chests, buttons, the reach list, the item mover and the crosshair highlight on objects
 * assembled in code rather than taken from the scene. Make and Lid build the parts at Site, each
 * test wires them together, and the fixture's host is then stepped so that time passes. Most of
 * the checks are about timing: the stepped intervals are chosen to fall just before or just after
 * a moment at which the state must change, so altering a duration means working out the steps
 * around it again.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;

namespace Skyleap.Game.Tests.Items;

/// <summary>Map objects built beside the loaded world, away from its rooms.</summary>
public class MapObjectKitTests
{
    static readonly Vector3 Site = new(60f, 20f, 0f);

    /// <summary>
    /// The main collider is assigned by hand, since nothing else links the two here. It is set only
    /// once AddComponent has returned, so tests that press an object step the host before they use
    /// it.
    /// </summary>
    static T Make<T>(string name, Vector3 offset) where T : InteractableObject_VQ, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = Site + offset;
        var col = go.AddComponent<BoxCollider>();
        var obj = go.AddComponent<T>();
        obj.mainCollider = col;
        return obj;
    }

    /// <summary>
    /// The open position is an absolute local position, not an offset from where the lid stands.
    /// The lid starts at height 20, yet the button test reads 1 when it has opened and 0 when it
    /// has closed again.
    /// </summary>
    static TransformToggler_VQ Lid(string name, float time)
    {
        var go = new GameObject(name);
        go.Transform.Position = Site;
        var t = go.AddComponent<TransformToggler_VQ>();
        t.timeOpen = time;
        t.openConfig.Position = new Vector3(0f, 1f, 0f);
        return t;
    }

    static ChestItem_VQ Content()
    {
        var go = new GameObject("Content");
        return go.AddComponent<ChestItem_VQ>();
    }

    [Fact]
    public void A_chest_with_two_lids_activates_its_contents_only_when_both_have_opened()
    {
        using var f = new ItemRoomFixture();
        var chest = Make<Chest_VQ>("Chest", Vector3.Zero);
        var fast = Lid("Fast", 0.2f);
        var slow = Lid("Slow", 1f);
        // The fast lid is done at 0.2 s and the slow one at 1 s. The first check at 0.5 s falls
        // between them, so it fails if one open lid is enough; the second, at 1.2 s, comes after
        // both.
        chest.toggles.AddRange(new Toggler_VQ[] { fast, slow });
        var inside = Content();
        chest.insideItems.Add(inside);
        f.Host.Step(2);
        chest.Interact(f.Player);
        Assert.False(chest.interactable);
        f.Host.StepSeconds(0.5f);
        Assert.False(inside.isActivated);
        f.Host.StepSeconds(0.7f);
        Assert.True(inside.isActivated);
    }

    [Fact]
    public void A_self_closing_button_closes_its_togglers_after_its_wait_and_can_be_pressed_again()
    {
        using var f = new ItemRoomFixture();
        var button = Make<MapButton_VQ>("Button", Vector3.Zero);
        var gate = Lid("Gate", 0.3f);
        button.insideToggles.Add(gate);
        button.autoClose = true;
        button.timeWaitClose = 2f;
        int opened = 0;
        button.doorAction += () => opened++;
        f.Host.Step(2);
        Assert.True(button.interactable);
        button.Interact(f.Player);
        Assert.False(button.interactable);
        // The two-second wait runs from the end of the opening, not from the press. The gate is up
        // at 0.3 s, so the button is due back at about 2.3 s: still waiting at 2.2 s, ready at 2.6
        // s. Counted from the press it would already be ready at the first of these checks.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(1, opened);
        Assert.Equal(1f, gate.Transform.LocalPosition.Y, 3);
        f.Host.StepSeconds(1.8f);
        Assert.False(button.interactable, "still waiting");
        f.Host.StepSeconds(0.4f);
        Assert.True(button.interactable);
        // The button is ready before the gate is known to be down, so the closing move of 0.3 s
        // gets its own time before the height is read.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(0f, gate.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_reset_button_does_nothing_while_a_box_is_carried_and_sends_items_home_otherwise()
    {
        using var f = new ItemRoomFixture();
        var button = Make<ButtonResetOriginal_VQ>("Reset", Vector3.Zero);
        var boxes = new List<Item_VQ>();
        EngineObject.FindObjectsOfType(boxes);
        var box = boxes.First(b => b.GameObject.Name == "Box");
        var home = box.Transform.Position;
        button.outsideItem = new[] { box };
        f.Host.Step(2);
        // The button stands far from the player, so the highlight that nearness would give is set
        // by hand. The refused press below must leave it on.
        button.Highlight();
        f.Place(home + new Vector3(0f, 0.1f, -1.8f));
        f.Touch.Take(box);
        button.Interact(f.Player);
        Assert.True(button.interactable);
        Assert.True(button.canInteract, "it keeps its highlight");
        // Q sets the carried box down. The same press that was refused a moment ago must now be
        // accepted, which shows that carrying was the only obstacle.
        f.Host.TapKey(KeyCode.Q);
        f.Walk(Vector2.Zero, 30);
        button.Interact(f.Player);
        Assert.False(button.interactable);
        // Home is judged by the parent: the box must hang under its own transParent again. Its
        // position is not compared.
        Assert.Same(box.transParent, box.Transform.Parent);
    }

    [Fact]
    public void The_reach_list_hands_out_the_latest_usable_object_first()
    {
        using var f = new ItemRoomFixture();
        var sensor = new GameObject("Sensor").AddComponent<InteractableTrigger_VQ>();
        var a = Make<AttackableBoxJX>("A", Vector3.Zero);
        var b = Make<AttackableBoxJX>("B", Vector3.UnitX * 3f);
        var c = Make<AttackableBoxJX>("C", Vector3.UnitX * 6f);
        // B now needs an item the player does not have, which makes it unusable while it stays in
        // the list.
        b.RequireItem = f.Data("item_key");
        // The list is filled directly, so its order is exactly a, b, c. Popping from the end gives
        // c, passes over b, gives a and then finds nothing usable. HasObject is still true at that
        // point, so a null result does not mean that the list is empty; only Clear guarantees
        // that.
        sensor.detectedObjects.AddRange(new InteractableObject_VQ[] { a, b, c });
        Assert.Same(c, sensor.PopInteractableItem());
        Assert.Same(a, sensor.PopInteractableItem());
        Assert.Null(sensor.PopInteractableItem());
        Assert.True(sensor.HasObject);
        sensor.Clear();
        Assert.False(sensor.HasObject);
    }

    [Fact]
    public void The_item_mover_keeps_one_tween_per_kind()
    {
        using var f = new ItemRoomFixture();
        var go = new GameObject("Mover");
        go.Transform.Position = Site;
        var graphic = new GameObject("Graphic");
        graphic.Transform.SetParent(go.Transform, false);
        var mover = go.AddComponent<MovingCTransform_VQ>();
        mover.graphic = graphic.Transform;
        bool first = false, second = false;
        mover.LocalMove(Site + Vector3.UnitX * 5f, 1f, () => first = true);
        f.Host.StepSeconds(0.3f);
        // The second move starts at 0.3 s and replaces the first. After another 0.8 s the clock
        // stands at 1.1 s, past the end of both, so a first move that was still alive would have
        // called back by then.
        mover.LocalMove(Site + Vector3.UnitZ * 2f, 0.5f, () => second = true);
        f.Host.StepSeconds(0.8f);
        Assert.False(first, "the replaced move never finishes");
        Assert.True(second);
        Assert.True(Vector3.Distance(Site + Vector3.UnitZ * 2f, go.Transform.LocalPosition) < 1e-3f);

        mover.Jump(Site + Vector3.UnitX, 1f, 2f, null);
        f.Host.StepSeconds(0.3f);
        Assert.True(graphic.Transform.LocalScale.X > 1.05f, "the jump's scale wave runs");
        mover.ImpressScaleValue();
        f.Host.StepSeconds(0.05f);
        // The reset does not stop a running scale tween. Its value lasts only until the pop's next
        // step writes the scale again, and the pop then settles at 1 by itself.
        mover.ResetGraphicScale();
        f.Host.StepSeconds(0.05f);
        Assert.True(graphic.Transform.LocalScale.X > 1.05f, "the pop's next step overrides the reset");
        f.Host.StepSeconds(1f);
        Assert.Equal(1f, graphic.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_crosshair_outlines_an_object_only_while_its_ray_rests_on_it()
    {
        using var f = new ItemRoomFixture();
        // The ray is read once and the target is placed on it, so the camera must have come to
        // rest first; a ray taken while it still moved would miss the target later.
        f.Host.Step(120);
        var ray = CameraRay_VQ.Ins!.GetRay();
        // On the item layer, so the camera's collider does not pull the camera in front of it.
        var go = new GameObject("Target") { Layer = LayerMask.NameToLayer("PickItem") };
        // Normalizing puts the target exactly two metres out, whatever the length of the ray's
        // direction.
        go.Transform.Position = ray.Origin + Vector3.Normalize(ray.Direction) * 2f;
        go.AddComponent<BoxCollider>();
        var r = go.AddComponent<Skyleap.Engine.Rendering.MeshRenderer>();
        r.Mesh = Skyleap.Engine.Rendering.PrimitiveMeshes.Get(Skyleap.Engine.Rendering.PrimitiveType.Cube);
        var h = go.AddComponent<HighlightRaycast_VQ>();
        f.Host.Step(3);
        Assert.True(h.IsHighlighted);
        Assert.True(r.Outline);
        // Thirty metres up takes the target off the ray while it stays active, so the highlight
        // has to end because the ray left it.
        go.Transform.Position += Vector3.UnitY * 30f;
        f.Host.Step(3);
        Assert.False(h.IsHighlighted);
        Assert.False(r.Outline);
    }
}
