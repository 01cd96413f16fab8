/*
 * Plays the third world's carry yard end to end through the headless host. Boot writes a prefs
 * file that unlocks and selects that world, then starts the shared fixture on it. Yard and In
 * resolve scene objects by path below the yard root, and LiftCrate brings a test to the point
 * where the crate is in the hand. The tests drive the player with placed positions, taps, key
 * presses and stick input, stepping the host in between so triggers and animations can run before
 * anything is asserted.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

namespace Skyleap.Game.Tests.Items;

/// <summary>World 3's carry yard, played with real taps, keys and walks: carried things open, build and stay.</summary>
public class CarryYardTests
{
    /// <summary>The real game booted straight into the third world, with the player free to walk.</summary>
    static ItemRoomFixture Boot()
    {
        // The prefs file has to exist before the fixture is built, because the game boots inside
        // the fixture's constructor. The assert after it stops a test early if the saved world was
        // not the one loaded, instead of letting later lookups fail.
        var dir = Directory.CreateTempSubdirectory("skyleap-yard-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """
            { "version": 1, "ints": { "FEATURE_UNLOCKED_world_2": 1, "FEATURE_UNLOCKED_world_3": 1 }, "strings": { "current_world": "world_3" } }
            """);
        var f = new ItemRoomFixture(dir);
        Assert.Equal("world_3", WorldLoader_VQ.Ins!.CurrentWorld!.ID);
        return f;
    }

    /// <summary>
    /// Looked up again on each use, so it belongs to the game booted by the running test. The
    /// lookup throws if no object has this exact name.
    /// </summary>
    static Transform Yard => ItemRoomFixture.Find<Transform>("CarryYard");

    /// <summary>
    /// The path is relative to the yard root. The null-forgiving marks check nothing at run time,
    /// so a renamed object or missing component surfaces as a null reference at the caller.
    /// </summary>
    static T In<T>(string path) where T : Component => Yard.Find(path)!.GameObject.GetComponent<T>()!;

    /// <summary>Lifts the crate from its mark with a tap, as a player beside it does.</summary>
    static Item_VQ LiftCrate(ItemRoomFixture f)
    {
        var crate = In<Item_VQ>("CrateHome/Crate");
        // The player stands 1.4 units to the crate's -Z side with the default yaw of 0, so it
        // faces the crate. The 20 settling frames inside Place come before the highlight is read.
        f.Place(crate.Transform.Position + new Vector3(0f, 0.1f, -1.4f));
        Assert.True(crate.canInteract, "the crate in reach is highlighted");
        // The tap goes through the camera and pointer path, aimed 0.4 above the crate's origin.
        // Ten frames with a centred stick follow, because the pick-up is checked after stepping
        // and not straight after the click.
        f.TapAt(crate.Transform.Position + new Vector3(0f, 0.4f, 0f));
        f.Walk(Vector2.Zero, 10);
        Assert.True(crate.Isholded && f.Touch.HasItemInHand, "the tapped crate is carried");
        return crate;
    }

    [Fact]
    public void The_crate_set_on_the_plate_opens_the_gate_and_the_key_from_the_stand_lays_the_bridge()
    {
        using var f = Boot();
        var plate = Yard.Find("GatePlate")!;
        var spot = plate.Find("Spot")!;
        var gate = In<TransformToggler_VQ>("Fence/Gate");
        var bridge = Yard.Find("IceBridge")!.GameObject;
        var lockHint = Yard.Find("Lock/Hint")!.GameObject;
        // These three checks fix the starting state, so the later opposite checks prove a change
        // made by play.
        Assert.False(spot.GameObject.ActiveSelf, "the placing mark is hidden");
        Assert.False(bridge.ActiveSelf, "no bridge before the key");
        Assert.True(lockHint.ActiveSelf);
        var crate0 = In<Item_VQ>("CrateHome/Crate");

        var guide = In<TutorialsManager_VQ>("Guide").pathTutorialClone!;
        // The guide is compared by transform identity: first the crate, then the plate once the
        // crate is lifted, then hidden when the crate lies on the plate. This crate is fetched
        // before LiftCrate because the first target must be read while the crate is still on its
        // mark.
        Assert.True(guide.IsShowing && guide.to == crate0.Transform, "the guide line leads to the crate");
        var crate = LiftCrate(f);
        Assert.True(guide.IsShowing && guide.to == plate, "then to the plate");
        // Two steps before the plate, facing it: the preview snaps onto the plate's spot whatever the exact aim.
        f.Place(plate.Position + new Vector3(0.3f, 0.1f, -2f));
        // A non-null placement position means the preview has found somewhere to set the item. The
        // next line needs that value, and its 0.01 tolerance proves a snap: the player stands 0.3
        // to the side, so an unsnapped preview could miss by more.
        Assert.NotNull(f.Touch.placementPosition);
        Assert.True(Vector3.Distance(spot.Position, f.Touch.placementPosition!.Value) < 0.01f, "the preview sits on the plate's spot");
        // Q sets the carried item down. The 90 idle frames cover both the crate coming to rest and
        // the gate sinking, so shortening them can fail the gate check while the placing still
        // works.
        f.Host.TapKey(KeyCode.Q);
        f.Walk(Vector2.Zero, 90);
        Assert.False(crate.Isholded);
        // Looser than the preview's 0.01, since the crate itself has been released and stepped for
        // 90 frames.
        Assert.True(Vector3.Distance(spot.Position, crate.Transform.Position) < 0.2f, "the crate lies on the plate");
        Assert.True(gate.Transform.LocalPosition.Y < -2.5f, "the gate has sunk");
        Assert.False(guide.IsShowing, "the guide's steps are done");

        // Through the gate to the key stand: staying on its ring hands the key over.
        var stand = In<ItemPickHand_VQ>("KeyStand");
        var key = stand.item!;
        // The handover comes from staying on the stand, with no tap or key press, so this
        // placement settles for 30 frames instead of the default 20.
        f.Place(stand.Transform.Position + new Vector3(0f, 0.1f, -0.3f), frames: 30);
        Assert.True(key.Isholded && f.Storage.holder!.HoldingItem == key, "the key is in the hand");
        Assert.False(stand.guide!.ActiveSelf);

        // The lock post lights up as the key carrier comes near; walking into the lock uses the key up.
        var post = In<HighLightExten_VQ>("LockPost");
        // Starts 2.6 units to the lock's -X side, facing +X, which is also the direction of the
        // bridge and the island. That distance must stay outside the post's highlight reach, or
        // the plain-from-afar check fails.
        f.Place(Yard.Find("Lock")!.Position + new Vector3(-2.6f, -1.4f, 0f), yaw: 90f);
        Assert.False(post.canInteract, "the lock post is plain from afar");
        // Stick (0, 1) walks forward along the facing set above. The 40 frames must bring the
        // player into the lock, as the bridge, the hint and the key are all checked right after.
        f.Walk(new Vector2(0f, 1f), 40);
        Assert.True(post.canInteract, "the lock post is outlined");
        Assert.True(bridge.ActiveSelf, "the bridge is laid");
        Assert.False(lockHint.ActiveSelf);
        // Two separate effects: the hand is empty, and the key object is inactive and not merely
        // dropped.
        Assert.Null(f.Storage.holder!.HoldingItem);
        Assert.False(key.GameObject.ActiveInHierarchy, "the key is used up");

        // The bridge carries the player over the gap to the rocket island.
        f.Walk(new Vector2(0f, 1f), 90);
        Assert.True(f.Player.IsAlive);
        Assert.True(f.Player.Transform.Position.X > Yard.Find("Island")!.Position.X - 2.5f, "on the island");
    }

    /// <summary>
    /// The strings select the branch in the test and also name the case in its failure message, so
    /// rewording the first one means changing the comparison too.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "walked out", "dropped over the edge" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_crate_never_leaves_the_yard(string way)
    {
        using var f = Boot();
        var crate = LiftCrate(f);
        // The home mark is used as the reference because the crate's own position changes while it
        // is carried.
        var home = Yard.Find("CrateHome")!.Position;
        var exit = Yard.Find("YardExit")!;
        if (way == "walked out")
        {
            // Begins 2 units to the exit's +X side facing -X, then walks 45 frames across it while
            // holding the crate. No key is pressed here, so the emptied hands come from crossing
            // the exit.
            f.Place(exit.Position + new Vector3(2f, -1.4f, 2f), yaw: -90f);
            f.Walk(new Vector2(0f, 1f), 45);
            Assert.False(f.Touch.HasItemInHand, "the carrier's hands are free");
        }
        else
        {
            // Set down at the south edge with nothing below the preview, the crate drops over it.
            f.Place(Yard.Position + new Vector3(-2f, 0.1f, -7.55f), yaw: 180f);
            // Null shows that the preview found nothing to rest on. Without this check the case
            // could pass by setting the crate down normally, never testing the drop.
            Assert.Null(f.Touch.placementPosition);
            f.Host.TapKey(KeyCode.Q);
            // 120 frames leave time for the fall and the return to the mark.
            f.Walk(Vector2.Zero, 120);
        }
        Assert.False(crate.Isholded);
        Assert.True(Vector3.Distance(home, crate.Transform.Position) < 0.5f, $"{way}: the crate is back on its mark");
    }

    [Fact]
    public void The_gate_is_outlined_while_the_crosshair_rests_on_it()
    {
        using var f = Boot();
        var gate = In<HighlightRaycast_VQ>("Fence/Gate");
        var panel = gate.Transform.Find("Panel")!.GameObject.GetComponent<MeshRenderer>()!;
        // A few steps back from the fence: the view looks at it, then away from it.
        var spot = gate.Transform.Position + new Vector3(-4.5f, 0.1f, 0f);
        // From 4.5 units on the -X side, yaw 90 looks at the gate. The second placement reuses the
        // same spot with yaw -90, so the view direction is what differs and distance cannot
        // explain the lost outline.
        f.Place(spot, yaw: 90f, frames: 30);
        Assert.True(gate.IsHighlighted && panel.Outline, "outlined under the crosshair");
        f.Place(spot, yaw: -90f, frames: 30);
        Assert.False(gate.IsHighlighted || panel.Outline, "plain once the crosshair is off it");
    }

    [Fact]
    public void The_yards_markers_keep_moving_so_a_player_sees_where_to_go()
    {
        using var f = Boot();
        var beacon = In<MeshRenderer>("Island/Beacon/Light");
        var ring = In<MeshRenderer>("KeyStand/Guide/Ring");
        var arrow = Yard.Find("KeyStand/Guide/Arrow")!;
        var strip = In<MeshRenderer>("YardExit/Strip");
        var colours = new HashSet<string>();
        // Each bound starts at the far end of its range, so the first sample replaces it: an alpha
        // of 0.7 turns both the minimum 1 and the maximum 0 into 0.7.
        float minAlpha = 1f, maxAlpha = 0f, minY = float.MaxValue, maxY = float.MinValue;
        var offsets = new List<float>();
        for (int i = 0; i < 60 * 4; i++)
        {
            f.Host.Step();
            var c = beacon.Material.Color;
            // Rounding to one decimal merges near-equal shades: red values 0.52 and 0.54 both
            // become 0.5. Three entries therefore need visibly different colours, not small drift.
            colours.Add($"{c.R:0.0}{c.G:0.0}{c.B:0.0}");
            minAlpha = Math.Min(minAlpha, ring.Material.Color.A);
            maxAlpha = Math.Max(maxAlpha, ring.Material.Color.A);
            minY = Math.Min(minY, arrow.LocalPosition.Y);
            maxY = Math.Max(maxY, arrow.LocalPosition.Y);
            offsets.Add(strip.Material.MainTextureOffset.X);
        }
        Assert.True(colours.Count >= 3, "the beacon cycles its colours");
        Assert.True(minAlpha < 0.45f && maxAlpha > 0.9f, $"the key ring breathes ({minAlpha}..{maxAlpha})");
        // Bounded on both sides: the arrow must travel at least 0.3 units in height but no more
        // than 0.4.
        Assert.InRange(maxY - minY, 0.3f, 0.4f);
        // Compares the last offset with the first, so it asks for net travel in one direction.
        // Starting at 0, the strip must end below -1.
        Assert.True(offsets[^1] < offsets[0] - 1f, "the exit strip's arrows run on");
    }

    [Fact]
    public void The_snowman_by_the_first_room_talks_a_passer_by_through_the_yard_once()
    {
        using var f = Boot();
        var talk = Yard.Find("SnowmanTalk")!;
        var box = Yard.Find("SpeechBox")!.GameObject;
        var line = Yard.Find("SpeechBox/Box/Line")!.GameObject.GetComponent<Skyleap.Engine.UI.Label>()!;
        var lines = talk.GameObject.GetComponent<SpeechTrigger>()!.lines;
        Assert.False(box.ActiveSelf, "the box waits for a passer-by");

        // Only six frames are run, so the box has opened but the first line is still incomplete
        // when its length is compared.
        f.Place(talk.Position + new Vector3(0f, -0.9f, 0f), frames: 6);
        Assert.True(box.ActiveSelf);
        Assert.True(line.Text.Length > 0 && line.Text.Length < lines[0].Length, "the first line is being typed");
        // A tap on the box shows the whole line, the next moves on.
        var rect = Yard.Find("SpeechBox/Box")!.GameObject.GetComponent<Skyleap.Engine.UI.RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonally opposite, so their midpoint is the box's centre.
        var centre = (corners[0] + corners[2]) * 0.5f;
        // The pointer's Y runs opposite to the corners' Y and has to be flipped: at a screen
        // height of 720, a centre at 100 is clicked at 620.
        var tap = new Vector2(centre.X, Screen.Height - centre.Y);
        f.Host.Click(tap);
        Assert.Equal(lines[0], line.Text);
        f.Host.Click(tap);
        f.Host.Step(10);
        // Underscores in the stored line appear as line breaks in the label, so they are converted
        // before the prefix comparison. The length check is needed because an empty label would
        // count as a prefix too.
        Assert.True(line.Text.Length > 0 && lines[1].Replace("_", "\n").StartsWith(line.Text), "the second line is being typed");
        // Left alone, each line stays a moment after it is typed, then the box goes.
        Assert.True(f.Host.StepUntil(() => !box.ActiveSelf, 60 * 12), "the box closes after the last line");
        Assert.Equal(lines[2], line.Text);

        // Moves 6 units away and back, so the player enters the spot afresh. Staying put would not
        // show that a second visit is ignored.
        f.Place(talk.Position + new Vector3(0f, -0.9f, 6f));
        f.Place(talk.Position + new Vector3(0f, -0.9f, 0f));
        Assert.False(box.ActiveSelf, "told once");
    }
}
