/*
 * Walks the object graph of the game's content by reflection and compares the component types it
 * meets with the concrete ones declared in the game assembly. The walk starts from the roots of
 * each playable scene and from the resources listed for the code-loaded paths. Visit decides what
 * a value is and follows it, VisitFields reads the members of an object and hands their values
 * back to Visit, and both fill the same two sets. Only after the whole walk does the test check
 * that unmet types are exempt, and that exemptions still name existing, unmet types.
 */
using System.Collections;
using System.Reflection;
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Content;

/// <summary>
/// Every kind of game component is met in play: the playable scenes, expanded with their templates, and whatever
/// they refer to (templates, records and the templates those name), with the screens and records the code loads by
/// path, hold each game component type at least once, unless the list below says why not.
/// </summary>
public class PlacedKindsTests
{
    static readonly string[] PlayableScenes = ["Boot", "World_1", "World_2", "World_3"];

    // Loaded by path from the code rather than named by a scene.
    static readonly string[] LoadedByPath = ["GUI", "Datas", "Prefabs/ClickTutorial"];

    /// <summary>
    /// These prefixes only group the reasons for a reader; the test looks at the keys of the list
    /// and not at the texts.
    /// </summary>
    const string Unused = "unused per the design: ";
    const string Editor = "editor-only: ";
    const string Development = "development-only: ";
    const string Code = "made by the code, not placed: ";
    // Kinds a world is still to place where a player meets them; shrink this list as they are placed.
    const string NotYetPlaced = "not yet placed";

    /// <summary>
    /// Keys are type names without a namespace, compared with case. When a listed kind gets placed,
    /// renamed or removed, its entry has to go in the same change, since the last assertion fails
    /// on leftovers.
    /// </summary>
    static readonly Dictionary<string, string> Exempt = new()
    {
        ["AreaTutorials_VQ"] = Unused + "an empty marker component",
        ["BackPack_VQ"] = Unused + "nothing refers to it; the body's pack slot is handed to the storage and ignored",
        ["BasicBullet_VQ"] = Unused + "only the unused shooter model fires it",
        ["BasicFP"] = Unused + "a framework kit for screen markers that no game code calls",
        ["BotMovePoint_VQ"] = Editor + "draws a wire box for the level designer",
        ["BuyButton_VQ"] = Unused + "no screen gives it a price or listens to its purchase",
        ["CameraPreviewPoint_VQ"] = Unused + "nothing places it: on its first frame it would take the camera from the player",
        ["CollectItemObstacle_VQ"] = Unused + "the design leaves its Interactable abstract; its kinds, the monster and the destroyable object, are placed",
        ["DevScreenLauncher"] = Development + "opens the screens of the development scenes",
        ["DisableStatic_VQ"] = Editor + "clears the static flag of authored objects",
        ["EggRename"] = Editor + "an egg naming tool",
        ["FillMaterial_VQ"] = Unused + "no object of the game carries a fill-level material",
        ["GUIController"] = Code + "the screen system makes itself when first asked",
        ["InteractableTriggerItemList_VQ"] = Unused + "a component without members",
        ["InventoryBar"] = Unused + "the quantity inventories are a framework module the game never uses",
        ["Joystick"] = Unused + "the plain stick; play uses its dynamic kind",
        ["LimitedInventoryBar"] = Unused + "the quantity inventories are a framework module the game never uses",
        ["MapEdit_VQ"] = Editor + "references for the map editing tools",
        ["MovingPlatform_VQ"] = Development + "the moving platform of the development course",
        ["NavmeshBakeOnly_VQ"] = Editor + "marks objects for the navigation bake",
        ["ParticlePlayer_VQ"] = Unused + "nothing in the design sets its IsPlaying, so it never plays",
        ["PetPos_VQ"] = Unused + "a one-pet slot that no code uses",
        ["PetPreview_VQ"] = Unused + "its preview is never called",
        ["PoolObjects"] = Code + "the pool makes itself when first asked",
        ["PrisonParkourArea_VQ"] = Unused + "an empty component with no behaviour",
        ["PropogateDrag"] = Unused + "no screen of the game nests a list inside a pager",
        ["SelectLevelItem"] = Unused + "the level list is an unfinished prototype no game code opens",
        ["SelectLevelItemRow"] = Unused + "the level list is an unfinished prototype no game code opens",
        ["SelectLevelPanel"] = Unused + "the level list is an unfinished prototype no game code opens",
        ["ShopScreensLauncher"] = Development + "opens the shop screens of a development scene",
        ["ShooterModel_VQ"] = Unused + "nothing calls its Shoot; no code path fires it",
        ["SpiralSort_VQ"] = Editor + "arranges children when authoring",
        ["StageProgressUI_VQ"] = Unused + "its operations are empty, it shows nothing",
        ["TimeCounter_VQ"] = Unused + "nothing starts its count-down",
        ["ToggleAlphaGroup"] = Development + "a debug switch on the U key",
        ["TransformFollowerManager"] = Unused + "a framework kit for screen markers that no game code calls",
        ["TransformFollowerUI"] = Unused + "a framework kit for screen markers that no game code calls",
        ["Transporter_VQ"] = Unused + "the base of the lift and the ship, which are placed; alone it only hides its guide",
        ["WackIcons_VQ"] = Unused + "an empty marker component",
        ["WorldEdit_VQ"] = Editor + "references for the world editing tools",
        ["ZQEManager"] = Code + "the framework host makes itself when first asked",
        ["ZQLogger"] = Unused + "nothing instantiates it; it only carries the static log",
    };

    [Fact]
    public void Every_game_component_kind_is_placed_in_a_playable_scene_or_has_a_reason_in_the_list()
    {
        using var host = GameHost.Create();
        // Compared by reference, so two distinct records with equal contents are both walked,
        // while cycles such as component to game object and back still end.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var used = new HashSet<Type>();
        // Both sets live across all scenes and resources, so a kind counts once it is met
        // anywhere, and an object shared by two scenes is walked once.
        foreach (var scene in PlayableScenes)
            host.Engine.Content.CheckScene(scene, roots => { foreach (var root in roots) Visit(root, seen, used); });
        foreach (var folder in LoadedByPath)
        {
            var paths = host.Engine.Content.ListResources(folder).ToList();
            // An entry that lists nothing is taken as the path of a single resource, so
            // LoadedByPath can mix folders and plain paths.
            if (paths.Count == 0) paths.Add(folder);
            foreach (var path in paths)
                if (Resources.Load<EngineObject>(path) is { } resource) Visit(resource, seen, used);
        }

        // Abstract classes and open generics cannot be instantiated, so no scene could hold them
        // and they are left out.
        var kinds = typeof(GameAssembly).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition)
            .ToList();
        // The used set holds exact runtime types, so placing a derived kind does not cover its
        // concrete base. That is why Joystick has its own entry although its dynamic kind is in
        // play.
        var missing = kinds.Where(t => !used.Contains(t) && !Exempt.ContainsKey(t.Name)).Select(t => t.Name).Order().ToList();
        Assert.True(missing.Count == 0, "game components no playable scene places: " + string.Join(", ", missing));
        // The list stays honest: no entry for a kind that is placed now or no longer exists.
        var stale = Exempt.Keys.Where(n => !kinds.Any(t => t.Name == n) || used.Any(t => t.Name == n)).Order().ToList();
        // An entry also counts as stale when its class has turned abstract, because kinds no
        // longer contains it.
        Assert.True(stale.Count == 0, "exempt but placed or gone: " + string.Join(", ", stale));
    }

    /// <summary>
    /// The order of the cases matters: a string is itself enumerable and must be stopped before the
    /// list case, and game objects and components need their own handling before the general engine
    /// object case.
    /// </summary>
    static void Visit(object? value, HashSet<object> seen, HashSet<Type> used)
    {
        switch (value)
        {
            case null or string:
                return;
            case GameObject go:
                // Marked before its components are visited, because each component leads straight
                // back to this object and the recursion would not end otherwise.
                if (!seen.Add(go)) return;
                foreach (var c in go.Components) Visit(c, seen, used);
                for (int i = 0; i < go.Transform.ChildCount; i++) Visit(go.Transform.GetChild(i).GameObject, seen, used);
                return;
            case Component c:
                if (!seen.Add(c)) return;
                // The only place where a kind is recorded; assets and plain data are merely passed
                // through to reach further components.
                used.Add(c.GetType());
                // A field that names one component of a template thereby brings in its sibling
                // components and all objects below it, not just the component named.
                Visit(c.GameObject, seen, used);
                VisitFields(c, seen, used);
                return;
            case EngineObject asset:
                if (seen.Add(asset)) VisitFields(asset, seen, used);
                return;
            // Lists are not put into seen themselves; a cycle through a list is cut at the engine
            // object or serializable class that holds it.
            case IEnumerable list:
                foreach (var item in list) Visit(item, seen, used);
                return;
        }
        var type = value.GetType();
        // Plain data is followed only if its own class is marked serializable, as the mark is not
        // inherited. A struct read from a field is boxed anew each time, so here seen stops
        // repeats of classes only.
        if (type.IsPrimitive || type.IsEnum || !type.IsDefined(typeof(SerializableAttribute), false) || !seen.Add(value)) return;
        VisitFields(value, seen, used);
    }

    // The members content can set: public fields and those marked to be serialized, on the whole base chain.
    static void VisitFields(object target, HashSet<object> seen, HashSet<Type> used)
    {
        // DeclaredOnly goes with the loop up the base chain: reflection on a derived class does
        // not return the private fields of its bases, and without the flag inherited public fields
        // would be read again at each level.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = target.GetType(); t != null && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            // A private field counts when it carries the attribute, whereas a readonly or delegate
            // field is skipped even if public.
            foreach (var f in t.GetFields(flags))
                if ((f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    Visit(f.GetValue(target), seen, used);
            // Unlike fields, properties need the attribute even when public. Indexers are skipped
            // because their value cannot be read without arguments.
            foreach (var p in t.GetProperties(flags))
                if (p.IsDefined(typeof(SerializeFieldAttribute)) && p.GetIndexParameters().Length == 0)
                    Visit(p.GetValue(target), seen, used);
        }
    }
}
