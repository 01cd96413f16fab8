/*
 * Checks which trigger and collision calls a physics step sends, to which objects and in what
 * order. Record puts a ContactRecorder on an object, which logs a line such as "mover enter zone"
 * for each call it receives; a test builds a scene, steps the engine and compares the log. Take
 * empties the log and returns it sorted with repeated stays folded, for tests where order does not
 * matter. Tests that read Log directly check order or counts, and clear it themselves between
 * phases.
 */
using Skyleap.Engine.Physics;
using P = Skyleap.Engine.Physics.Physics;

namespace Skyleap.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsFixture
{
    public ContactTests()
    {
        // The lists are static and belong to the running flow, so lines left there by earlier work
        // would otherwise show up in this test.
        ContactRecorder.Log.Clear();
        ContactRecorder.Contacts.Clear();
    }

    /// <summary>
    /// Hands the component back so that a collider can be built and recorded in one expression. An
    /// object without a recorder can still take part in contacts, but its side is missing from the
    /// log.
    /// </summary>
    static T Record<T>(T c) where T : Component
    {
        c.GameObject.AddComponent<ContactRecorder>();
        return c;
    }

    public enum Mover { Kinematic, Dynamic, Controller, TriggerWithBody }

    /// <summary>Something that moves, at a place: a body, a controller, or a trigger with a body.</summary>
    Collider MakeMover(Mover kind, Vector3 at)
    {
        switch (kind)
        {
            case Mover.Controller:
                return Record(Make<CharacterController>("mover", at));
            case Mover.TriggerWithBody:
            {
                var s = Record(Sphere("mover", at, 0.5f, trigger: true));
                Body(s, kinematic: true);
                return s;
            }
            default:
            {
                var s = Record(Sphere("mover", at, 0.5f));
                var rb = Body(s, kinematic: kind == Mover.Kinematic);
                // Without this the dynamic body would fall away from where the test puts it. For
                // the kinematic one it makes no difference.
                rb.UseGravity = false;
                return s;
            }
        }
    }

    [Theory]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.Controller)]
    [InlineData(Mover.TriggerWithBody)]
    public void A_mover_entering_staying_in_and_leaving_a_trigger_calls_both_sides(Mover kind)
    {
        Record(Box("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true));
        var mover = MakeMover(kind, Vector3.Zero);
        // The zone spans Z 4 to 6 and the mover sits at the origin, so the log must be empty
        // before the move.
        Step(2);
        Assert.Empty(ContactRecorder.Take());

        mover.Transform.Position = new Vector3(0, 0, 5);
        Step();
        Assert.Equal(["mover enter zone", "zone enter mover"], ContactRecorder.Take());
        // Three steps log three stays on each side, which Take folds into one line each.
        Step(3);
        Assert.Equal(["mover stay zone", "zone stay mover"], ContactRecorder.Take());

        mover.Transform.Position = new Vector3(0, 0, 10);
        Step();
        Assert.Equal(["mover exit zone", "zone exit mover"], ContactRecorder.Take());
        // Further steps show that the exit is not repeated.
        Step(2);
        Assert.Empty(ContactRecorder.Take());
    }

    [Theory]
    [InlineData("walks")]
    [InlineData("pickup scaled and moved")]
    public void A_trigger_carried_by_a_controller_meets_static_triggers_but_never_its_own_controller(string how)
    {
        var carrier = Make<CharacterController>("carrier", Vector3.Zero);
        // Neither trigger gets a Rigidbody here. Being a child of the controller is enough for the
        // magnet to meet a static trigger, whereas a loose trigger needs a body of its own.
        var magnet = Record(new GameObject("magnet").AddComponent<SphereCollider>());
        magnet.IsTrigger = true;
        magnet.Radius = 1.5f;
        magnet.Transform.SetParent(carrier.Transform, false);
        magnet.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var pickup = Record(Sphere("pickup", new Vector3(0, 0.5f, 6), 0.5f, trigger: true));
        Step(2);
        // The magnet already surrounds its own carrier at this point, so an empty log shows that
        // the pair is left out.
        Assert.Empty(ContactRecorder.Take());
        // Ten moves of 0.5 bring the carrier to Z 5, where the magnet's radius of 1.5 reaches the
        // pickup at Z 6. The other case leaves the carrier alone and brings a doubled pickup to
        // it.
        if (how == "walks")
            for (int i = 0; i < 10; i++) { carrier.Move(new Vector3(0, 0, 0.5f)); Step(); }
        else
        {
            pickup.Transform.LocalScale = new Vector3(2, 2, 2);
            pickup.Transform.Position = new Vector3(0, 1, 0.5f);
            Step();
        }
        var log = ContactRecorder.Take();
        Assert.Contains("magnet enter pickup", log);
        Assert.Contains("pickup enter magnet", log);
        Assert.DoesNotContain("magnet enter carrier", log);
    }

    [Fact]
    public void Stay_is_called_once_every_fixed_step()
    {
        Record(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        MakeMover(Mover.Kinematic, Vector3.Zero);
        Step();
        // Drops the enter lines of the first step, so that only stays are counted.
        ContactRecorder.Log.Clear();
        Step(4);
        // Two receivers times four steps make 8. The raw log is read because Take would fold the
        // stays.
        Assert.Equal(8, ContactRecorder.Log.Count);
        Assert.All(ContactRecorder.Log, l => Assert.Contains(" stay ", l));
    }

    [Fact]
    public void Two_static_colliders_and_layers_that_do_not_collide_send_nothing()
    {
        Record(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        // Overlaps the zone completely, but neither of the two has a body or a controller.
        Record(Box("wall", Vector3.Zero, Vector3.One));
        var other = Record(Box("layered", new Vector3(5, 0, 0), new Vector3(2, 2, 2), layer: 9, trigger: true));
        P.IgnoreLayerCollision(0, 9);
        // Asks with the layers swapped, since the rule holds for the pair in either order.
        Assert.True(P.GetIgnoreLayerCollision(9, 0));
        var mover = MakeMover(Mover.Kinematic, new Vector3(5, 0, 0));
        Step(3);
        Assert.Empty(ContactRecorder.Take());
        // The mover has been inside all along, so lifting the rule has to produce an enter without
        // any movement.
        P.IgnoreLayerCollision(0, 9, false);
        Step();
        Assert.Equal(["layered enter mover", "mover enter layered"], ContactRecorder.Take());
        Assert.NotNull(other);
        Assert.NotNull(mover);
    }

    [Fact]
    public void A_teleport_sends_one_exit_for_what_it_left_and_one_enter_for_where_it_lands()
    {
        Record(Box("a", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true));
        Record(Box("b", new Vector3(20, 0, 0), new Vector3(2, 2, 2), trigger: true));
        var mover = MakeMover(Mover.Controller, Vector3.Zero);
        Step();
        ContactRecorder.Log.Clear();
        // The character mover's teleport: controller off, placed, controller on.
        var cc = (CharacterController)mover;
        // No step runs while the controller is off, so the next step sees one change of place and
        // must not send a second exit or enter.
        cc.Enabled = false;
        mover.Transform.Position = new Vector3(20, 0, 0);
        cc.Enabled = true;
        Step();
        // The raw log fixes the order: exits come before enters, and the mover is told before the
        // trigger.
        Assert.Equal(["mover exit a", "a exit mover", "mover enter b", "b enter mover"], ContactRecorder.Log);
        ContactRecorder.Log.Clear();
        // Moves back without switching the controller off, and has to give the same sequence.
        mover.Transform.Position = Vector3.Zero;
        Step();
        Assert.Equal(["mover exit b", "b exit mover", "mover enter a", "a enter mover"], ContactRecorder.Log);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("destroy collider")]
    [InlineData("disable trigger")]
    public void A_collider_that_goes_away_sends_exit_once(string how)
    {
        var zone = Record(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var mover = MakeMover(Mover.Kinematic, Vector3.Zero);
        Step();
        Assert.Equal(["mover enter zone", "zone enter mover"], ContactRecorder.Take());
        switch (how)
        {
            case "disable collider": mover.Enabled = false; break;
            case "deactivate object": mover.GameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(mover.GameObject); break;
            case "destroy collider": EngineObject.Destroy(mover); break;
            default: zone.Enabled = false; break;
        }
        // One step would be enough for the exit; the others would reveal a repeated one.
        Step(3);
        // A destroy waits for the end of the frame, so the frame's own step still sees a stay.
        var log = ContactRecorder.Take().Where(l => !l.Contains(" stay ")).ToList();
        // Destroying the object takes its recorder with it, so only the zone's side is logged. In
        // the other cases the mover's recorder survives and logs its own exit.
        if (how == "destroy object") Assert.Equal(["zone exit mover"], log);
        else Assert.Equal(["mover exit zone", "zone exit mover"], log);
    }

    [Fact]
    public void Calls_reach_the_rigid_body_object_of_a_child_collider()
    {
        Record(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var root = new GameObject("root");
        // Starts away from the zone, so the first step attaches the collider to the body without
        // any contact.
        root.Transform.Position = new Vector3(10, 0, 0);
        root.AddComponent<ContactRecorder>();
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<SphereCollider>();
        child.AddComponent<ContactRecorder>();
        Step();
        Assert.Same(rb, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
        root.Transform.Position = Vector3.Zero;
        Step();
        // The child holding the collider and the root holding the body both get the call, while
        // the zone is told only about the child, whose collider it touched.
        Assert.Equal(["child enter zone", "root enter zone", "zone enter child"], ContactRecorder.Take());
    }

    [Fact]
    public void A_falling_body_reports_collision_enter_with_contact_and_speed_then_exit_when_lifted()
    {
        Record(Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)));
        var ball = Record(Sphere("ball", new Vector3(0, 3, 0), 0.5f));
        var rb = Body(ball);
        // Stops at the first step that logs something, so the log holds just the pair of hits.
        Assert.True(Host.StepUntil(() => ContactRecorder.Log.Count > 0, 200));
        Assert.Equal(["floor hit ball", "ball hit floor"], ContactRecorder.Log);
        // Contacts are added in the same order as the hit lines, so index 1 is the ball's view and
        // index 0 the floor's.
        var (point, normal, relative) = ContactRecorder.Contacts[1];
        Assert.Equal(0f, point.Y, 0.05f);
        Assert.True(normal.Y > 0.9f, $"normal {normal}");
        Assert.True(relative.Y < -5f, $"relative velocity {relative}");
        // Each side sees the speed relative to itself, so the two are exact opposites.
        Assert.Equal(-relative, ContactRecorder.Contacts[0].RelativeVelocity);
        Step(5);
        Assert.Contains("ball touch floor", ContactRecorder.Take());
        rb.Position = new Vector3(0, 10, 0);
        Step(2);
        Assert.Equal(["ball leave floor", "floor leave ball"], ContactRecorder.Take().Where(l => !l.Contains("touch")));
    }

    [Fact]
    public void Trigger_against_trigger_needs_one_side_on_a_body()
    {
        Record(Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var loose = Record(Sphere("loose", new Vector3(0.2f, 0, 0), 0.5f, trigger: true));
        Step(2);
        Assert.Empty(ContactRecorder.Take());
        // The overlap was there before, so adding the body is what turns it into an enter on the
        // next step.
        Body(loose, kinematic: true);
        Step();
        Assert.Equal(["loose enter zone", "zone enter loose"], ContactRecorder.Take());
    }
}
