/*
 * Checks how JSON scenes, templates and assets turn into live objects, and how faults in them are
 * reported. Apart from the locator check, a test writes its JSON through `content`, starts an
 * engine host on it, then reads back the built objects or the error. The same kind of fault
 * surfaces in two ways: CheckScene throws a ContentException holding file, JSON path and problem,
 * while LoadSceneAsync and Resources.Load log it and let the game go on.
 */
using Skyleap.Engine;
using Skyleap.Engine.Content;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Content;

public class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so files written by one test do not
    /// show up in another.
    /// </summary>
    readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// References here start at the template's own root: "#Hinge" is its child and "#" the root
    /// itself. Speed 2.5 and secret 7 differ from the defaults in Door, so finding them proves they
    /// came from the template.
    /// </summary>
    const string DoorTemplate = """
        {
          "name": "Door", "layer": "Default",
          "components": [ { "type": "Door", "Speed": 2.5, "Hinge": "#Hinge", "secret": 7, "Points": ["#Hinge", "#"] } ],
          "children": [ { "name": "Hinge", "position": [1, 0, 0] } ]
        }
        """;

    [Fact]
    public void Engine_tests_find_their_own_content_beside_the_test_assembly_not_the_game_s()
    {
        // The expected folder sits beside the test assembly; the absence of World_1 there shows
        // that the lookup did not land on the game's content.
        string found = ContentLocator.Find();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), found);
        Assert.False(File.Exists(Path.Combine(found, "Scenes", "World_1.scene.json")));
    }

    [Fact]
    public void A_scene_builds_templates_with_overrides_and_resolves_references_inside_the_file()
    {
        // Override keys name a component on the template's root ("Door") or one on a child
        // ("Hinge:Transform"). References written in the scene start from the scene's roots, hence
        // "#Room/BackDoor", while those in the template stay inside each placed copy. BackDoor
        // overrides no Speed and so keeps 2.5, and its single scale number 2 becomes (2, 2, 2).
        content.Resource("Prefabs/Door", DoorTemplate)
            .Resource("Prefabs/Gem", """{ "name": "Gem" }""")
            .Scene("Level", """
            {
              "objects": [
                { "name": "Room", "position": [0, 0, 24], "rotation": [0, 90, 0], "children": [
                  { "template": "Prefabs/Door", "name": "FrontDoor", "position": [2, 0, 4],
                    "overrides": { "Door": { "Speed": 14, "Mood": "Angry", "Partner": "#Room/BackDoor", "Spawn": "Prefabs/Gem" } } },
                  { "template": "Prefabs/Door", "name": "BackDoor", "overrides": { "Hinge:Transform": { "position": [0, 2, 0], "scale": 2 } } }
                ] },
                { "name": "Loose", "active": false, "components": [ { "type": "Door", "enabled": false,
                  "Offset": [1, 2, 3], "Tint": "#FF800080", "Stats": { "Hp": 3, "Tags": ["a"] }, "Mask": ["Default", "UI"] } ] }
              ]
            }
            """);
        using var host = content.Host().Boot("Level");
        var room = GameObject.Find("Room")!;
        var front = room.Transform.Find("FrontDoor")!.GetComponent<Door>()!;
        var back = room.Transform.Find("BackDoor")!.GetComponent<Door>()!;
        Assert.Equal(14f, front.Speed);
        Assert.Equal(2.5f, back.Speed);
        Assert.Equal(Mood.Angry, front.Mood);
        Assert.Equal(7, front.Secret);
        Assert.Same(back, front.Partner);
        Assert.Same(front.Transform.Find("Hinge"), front.Hinge);
        // A placement override moves only that instance's piece.
        Assert.Equal(new Vector3(1, 0, 0), front.Hinge!.LocalPosition);
        Assert.Equal((new Vector3(0, 2, 0), new Vector3(2, 2, 2)), (back.Transform.Find("Hinge")!.LocalPosition, back.Transform.Find("Hinge")!.LocalScale));
        Assert.Equal(new[] { front.Hinge, front.Transform }, front.Points);
        Assert.Equal("Gem", front.Spawn!.Name);
        // A resource reference yields the loaded template itself, which is alive but not active in
        // the hierarchy, so it takes no part in the scene until it is instantiated.
        Assert.True(front.Spawn.IsAlive());
        Assert.False(front.Spawn.ActiveInHierarchy);

        // Room's 90 degree turn about Y maps the local offset (2, 0, 4) to (4, 0, -2); adding
        // Room's (0, 0, 24) gives X 4 and Z 22. The check rounds to 3 decimals because the
        // rotation is float maths.
        var world = front.Transform.Position;
        Assert.Equal(4f, world.X, 3);
        Assert.Equal(22f, world.Z, 3);

        var loose = SceneManager.ActiveScene;
        var looseGo = new List<GameObject>();
        loose.GetRootGameObjects(looseGo);
        var door = looseGo.Single(g => g.Name == "Loose").GetComponent<Door>()!;
        Assert.False(door.Enabled);
        Assert.Equal(new Vector3(1, 2, 3), door.Offset);
        Assert.Equal(128, Color.ToByte(door.Tint.A));
        Assert.Equal(3, door.Stats.Hp);
        // Layer names become bits: Default is layer 0 and UI layer 5, so the mask is 1 + 32 = 33.
        Assert.Equal((1 << 0) | (1 << 5), door.Mask.Value);
    }

    [Fact]
    public void Fields_named_like_reserved_keys_are_set_through_an_at_sign()
    {
        content.Resource("Prefabs/Dial", """{ "name": "Dial", "components": [ { "type": "Dial", "@type": "Angry", "@asset": "brass" } ] }""")
            .Scene("Level", """
            {
              "objects": [
                { "template": "Prefabs/Dial", "name": "Kept" },
                { "template": "Prefabs/Dial", "name": "Changed", "overrides": { "Dial": { "@type": "Calm", "asset": "tin" } } }
              ]
            }
            """);
        using var host = content.Host().Boot("Level");
        var kept = GameObject.Find("Kept")!.GetComponent<Dial>()!;
        var changed = GameObject.Find("Changed")!.GetComponent<Dial>()!;
        Assert.Equal((Mood.Angry, "brass"), (kept.type, kept.asset));
        Assert.Equal((Mood.Calm, "tin"), (changed.type, changed.asset));
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        { """{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] } ] }""", "$.objects[0].components[0].type", "unknown type 'NoSuchThing'" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "Sped": 1 } ] } ] }""", "$.objects[0].components[0].Sped", "has no field 'Sped'" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "runtime": 1 } ] } ] }""", "$.objects[0].components[0].runtime", "has no field 'runtime'" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "Speed": "fast" } ] } ] }""", "$.objects[0].components[0].Speed", "expected a number" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "Mood": "Sad" } ] } ] }""", "$.objects[0].components[0].Mood", "not a value of Mood" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "Hinge": "#Nope" } ] } ] }""", "$.objects[0].components[0].Hinge", "no object at '#Nope'" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "Partner": "#B" } ] }, { "name": "B" } ] }""", "$.objects[0].components[0].Partner", "'#B' has no Door" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "Spawn": "Prefabs/Missing" } ] } ] }""", "$.objects[0].components[0].Spawn", "no resource at 'Prefabs/Missing'" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "@Sped": 1 } ] } ] }""", "$.objects[0].components[0].@Sped", "has no field 'Sped'" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "@type": "Door" } ] } ] }""", "$.objects[0].components[0].@type", "has no field 'type'" },
        { """{ "objects": [ { "name": "A", "layer": "Clouds" } ] }""", "$.objects[0].layer", "unknown layer 'Clouds'" },
        { """{ "objects": [ { "name": "A", "tag": "Boss" } ] }""", "$.objects[0].tag", "unknown tag 'Boss'" },
        { """{ "objects": [ { "name": "A", "positon": [0, 0, 0] } ] }""", "$.objects[0].positon", "unknown object key" },
        { """{ "objects": [ { "name": "A", "position": [0, 0] } ] }""", "$.objects[0].position", "expected 3 numbers" },
        { """{ "objects": [ { "template": "Prefabs/Door", "overrides": { "Door": { "Nope": 1 } } } ] }""", "$.objects[0].overrides.Door.Nope", "has no field 'Nope'" },
        { """{ "objects": [ { "template": "Prefabs/Door", "overrides": { "Missing:Door": {} } } ] }""", "$.objects[0].overrides.Missing:Door", "has no child 'Missing'" },
        { """{ "objects": [ { "template": "Prefabs/Door", "overrides": { "Hinge:Transform": { "Speed": 1 } } } ] }""", "$.objects[0].overrides.Hinge:Transform.Speed", "takes position, rotation and scale" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Transform" } ] } ] }""", "$.objects[0].components[0].type", "not a component that content can add" },
        { """{ "objects": [ ], "weather": 1 }""", "$.weather", "unknown scene key" },
        { """{ "objects": [ { "name": "A" } ] """, "$", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Loading_is_strict_and_errors_name_the_file_and_the_json_path(string scene, string jsonPath, string problem)
    {
        // The door template is written for all rows because the override rows place it; the others
        // ignore it.
        content.Resource("Prefabs/Door", DoorTemplate).Scene("Bad", scene);
        using var host = content.Host();
        // CheckScene needs no booted scene and throws to its caller, which lets the test inspect
        // the exception itself.
        var e = Assert.Throws<ContentException>(() => host.Engine.Content.CheckScene("Bad"));
        Assert.Equal(jsonPath, e.JsonPath);
        Assert.Contains(problem, e.Problem);
        Assert.Contains("Bad.scene.json", e.File);
    }

    /// <summary>
    /// The object path joins names from the scene root with slashes. A placed template without a
    /// name of its own goes by the template's, giving Room/Door, while one named in the scene gives
    /// Room/Side. A fault in a component is reported under the object that owns it.
    /// </summary>
    public static TheoryData<string, string> FaultsInObjects => new()
    {
        { """{ "objects": [ { "name": "Room", "children": [ { "name": "Course", "children": [ { "name": "Wall", "components": [ { "type": "Door", "Sped": 1 } ] } ] } ] } ] }""", "Room/Course/Wall" },
        { """{ "objects": [ { "name": "Room", "children": [ { "name": "Gate", "components": [ { "type": "Door", "Hinge": "#Room/Nope" } ] } ] } ] }""", "Room/Gate" },
        { """{ "objects": [ { "name": "Room", "children": [ { "template": "Prefabs/Door", "overrides": { "Door": { "Nope": 1 } } } ] } ] }""", "Room/Door" },
        { """{ "objects": [ { "name": "Room", "children": [ { "template": "Prefabs/Door", "name": "Side", "children": [ { "name": "Bolt", "layer": "Clouds" } ] } ] } ] }""", "Room/Side/Bolt" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Door", "Partner": "#A:NoSuchThing" } ] } ] }""", "A" },
    };

    [Theory]
    [MemberData(nameof(FaultsInObjects))]
    public void An_error_inside_an_object_names_the_object_by_its_name_path(string scene, string objectPath)
    {
        content.Resource("Prefabs/Door", DoorTemplate).Scene("Bad", scene);
        using var host = content.Host();
        var e = Assert.Throws<ContentException>(() => host.Engine.Content.CheckScene("Bad"));
        Assert.Equal(objectPath, e.ObjectPath);
        Assert.Contains($"(object {objectPath})", e.Message);
    }

    [Fact]
    public void A_reference_with_a_type_picks_that_component_of_the_object()
    {
        // The declared field type decides what "#B" means: Partner is a Door, so the dial is
        // passed over, and Hinge is a Transform, so it gets B's transform. Target is only a
        // Behaviour, which both components satisfy, so ":Door" is needed to choose.
        content.Scene("Level", """
            { "objects": [ { "name": "A", "components": [ { "type": "Door", "Target": "#B:Door", "Partner": "#B", "Hinge": "#B" } ] },
                           { "name": "B", "components": [ { "type": "Dial" }, { "type": "Door", "Speed": 3 } ] } ] }
            """);
        using var host = content.Host().Boot("Level");
        var a = GameObject.Find("A")!.GetComponent<Door>()!;
        // Plain "#B" takes the first component of the asked type, the dial; the type picks the door.
        Assert.Same(a.Partner, a.Target);
        Assert.IsType<Dial>(GameObject.Find("B")!.GetComponent<Behaviour>());
        Assert.Equal(3f, a.Partner!.Speed);
        Assert.Same(GameObject.Find("B")!.Transform, a.Hinge);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tag_declared_by_one_engine_stays_unknown_to_another(bool sideBySide)
    {
        const string tagged = """{ "objects": [ { "name": "A", "tag": "Boss" } ] }""";
        using var declaring = new TempContent();
        declaring.Write("Project.json", """{ "tags": ["Boss"] }""").Scene("Tagged", tagged);
        content.Scene("Tagged", tagged);

        var first = declaring.Host();
        first.Engine.Content.CheckScene("Tagged");
        // The first host is disposed by hand because the moment depends on the case: before the
        // second starts, or after both have run together. The tag must not carry over in either.
        if (!sideBySide) first.Dispose();
        using var second = content.Host();
        var e = Assert.Throws<ContentException>(() => second.Engine.Content.CheckScene("Tagged"));
        Assert.Contains("unknown tag 'Boss'", e.Problem);
        if (sideBySide)
        {
            // The second host started later, so the first engine is made current again before
            // checking that it still knows its own tag.
            first.Engine.MakeCurrent();
            first.Engine.Content.CheckScene("Tagged");
            first.Dispose();
        }
    }

    [Fact]
    public void A_broken_scene_logs_its_error_and_leaves_the_game_running()
    {
        content.Scene("Bad", """{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] } ] }""");
        using var log = new LogCapture();
        using var host = content.Host().Boot("Empty");
        var keep = new GameObject("keep");
        // A failed load still completes: after two frames the operation is done and carries the
        // error, the log names the bad type, and `keep` survives because the running scene was not
        // torn down.
        var op = SceneManager.LoadSceneAsync("Bad");
        host.Step(2);
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Contains(log.Errors, l => l.Contains("NoSuchThing"));
        Assert.True(keep.IsAlive());
    }

    [Fact]
    public void Assets_load_by_path_once_and_a_damaged_one_gives_null_with_a_log_line()
    {
        // The "asset" key picks the class to build, and the asset takes its name from the last
        // part of its path, here "Pie". "Cots" is misspelt on purpose to make the second recipe
        // fail.
        content.Resource("Prefabs/Gem", """{ "name": "Gem" }""")
            .Resource("Datas/Pie", """{ "asset": "Recipe", "ID": "food_pie", "Cost": 3, "Prefab": "Prefabs/Gem" }""")
            .Resource("Datas/Broken", """{ "asset": "Recipe", "Cots": 3 }""")
            .Write("Resources/Texts/Hello.txt", "hi there");
        using var host = content.Host().Boot("Empty");
        var pie = Resources.Load<Recipe>("Datas/Pie")!;
        Assert.Equal("food_pie", pie.ID);
        Assert.Equal("Pie", pie.Name);
        Assert.True(pie.Loaded);
        Assert.Equal("Gem", pie.Prefab!.Name);
        Assert.Same(pie, Resources.Load<Recipe>("Datas/Pie"));
        Assert.Equal("hi there", Resources.Load<TextAsset>("Texts/Hello")!.Text);
        Assert.Null(Resources.Load<Recipe>("Datas/Nothing"));
        // A path that climbs upwards gives null, just as a missing one does.
        Assert.Null(Resources.Load<GameObject>("../../etc/passwd"));

        using var log = new LogCapture();
        Assert.Null(Resources.Load<Recipe>("Datas/Broken"));
        Assert.Contains(log.Errors, l => l.Contains("Broken.json") && l.Contains("$.Cots"));
        // Pins that LoadAll returns Datas/Pie and no path beyond the two written; Datas/Broken is
        // put in by Prepend, and Distinct drops a repeat.
        Assert.Equal(new[] { "Datas/Broken", "Datas/Pie" }, Resources.LoadAll<Recipe>("Datas").Select(r => r.ResourcePath).Prepend("Datas/Broken").Distinct().OrderBy(p => p));
    }
}
