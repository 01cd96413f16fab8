using System.Text.Json;

namespace Skyleap.Engine.Content;

/// <summary>
/// Reads content: scenes by name from Scenes/, resources by path from Resources/, the project file. Strict:
/// anything it does not know is an error naming the file and the JSON path. Templates and assets are cached.
/// </summary>
public sealed class ContentLoader
{
    static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly Engine engine;
    readonly Dictionary<string, EngineObject> resources = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneDocument> scenes = new(StringComparer.Ordinal);
    readonly HashSet<string> loading = new(StringComparer.Ordinal);

    internal ContentLoader(Engine engine, string root, TypeRegistry types)
    {
        this.engine = engine;
        Root = root;
        Types = types;
        Converters.AddFrom(engine.Options.Converters);
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    internal TypeRegistry Types { get; }

    /// <summary>The project file's sections that the engine's modules read (for example "physics").</summary>
    public IReadOnlyDictionary<string, JsonElement> ProjectSections => projectSections;

    readonly Dictionary<string, JsonElement> projectSections = new(StringComparer.Ordinal);

    string ScenePath(string name) => Path.Combine(Root, "Scenes", name + ".scene.json");

    string Relative(string file) => Path.GetRelativePath(Root, file);

    static JsonElement Parse(string file, string shownName)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), JsonOptions);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(shownName, "$", "not valid JSON: " + e.Message);
        }
        catch (IOException e)
        {
            throw new ContentException(shownName, "$", "cannot be read: " + e.Message);
        }
    }

    /// <summary>Reads Project.json: the tags and layer names content may use, and module sections.</summary>
    internal void LoadProjectSettings()
    {
        string file = Path.Combine(Root, "Project.json");
        if (!File.Exists(file)) return;
        var ctx = new ReadContext(this, "Project.json");
        var root = Parse(file, ctx.File);
        if (root.ValueKind != JsonValueKind.Object) throw ctx.Error("$", "expected an object");
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "tags":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw ctx.Error("$.tags", "expected an array of names");
                    int at = 0;
                    foreach (var t in p.Value.EnumerateArray())
                    {
                        if (t.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(t.GetString()))
                            throw ctx.Error($"$.tags[{at}]", $"expected a tag name, not {t.ValueKind.ToString().ToLowerInvariant()}");
                        Tags.Declare(t.GetString()!);
                        at++;
                    }
                    break;
                case "layers":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw ctx.Error("$.layers", "expected an object of number to name");
                    foreach (var l in p.Value.EnumerateObject())
                    {
                        if (!int.TryParse(l.Name, out int index) || index is < 0 or > 31) throw ctx.Error($"$.layers.{l.Name}", "a layer number is 0 to 31");
                        if (l.Value.ValueKind != JsonValueKind.String) throw ctx.Error($"$.layers.{l.Name}", "expected a layer name");
                        LayerMask.SetLayerName(index, l.Value.GetString()!);
                    }
                    break;
                default:
                    projectSections[p.Name] = p.Value;
                    break;
            }
        }
    }

    public bool SceneExists(string name) => File.Exists(ScenePath(name));

    /// <summary>The parsed scene file; throws <see cref="ContentException"/> when missing or not valid JSON.</summary>
    public SceneDocument LoadSceneDocument(string name)
    {
        if (scenes.TryGetValue(name, out var doc)) return doc;
        string file = ScenePath(name);
        string shown = Relative(file);
        if (!File.Exists(file)) throw new ContentException(shown, "$", $"no scene named '{name}'");
        var root = Parse(file, shown);
        doc = new SceneDocument(name, shown, root);
        scenes[name] = doc;
        return doc;
    }

    /// <summary>
    /// Builds a scene's objects, staged (not yet in any scene, not awake); throws <see cref="ContentException"/>
    /// and leaves nothing behind when the file is faulty. Scene sections are applied only when asked.
    /// </summary>
    internal List<GameObject> BuildSceneObjects(SceneDocument doc, bool applySections)
    {
        var ctx = new ReadContext(this, doc.File);
        var root = doc.Root;
        if (root.ValueKind != JsonValueKind.Object) throw ctx.Error("$", "expected an object");
        JsonElement objects = default;
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name == "objects") objects = p.Value;
            else if (SceneSections.TryGetValue(p.Name, out var reader)) reader(p.Value, ctx.File, "$." + p.Name, applySections);
            else throw ctx.Error("$." + p.Name, $"unknown scene key '{p.Name}'");
        }
        if (objects.ValueKind != JsonValueKind.Array) throw ctx.Error("$.objects", "a scene needs an \"objects\" array");
        var built = new List<GameObject>();
        try
        {
            int i = 0;
            foreach (var o in objects.EnumerateArray())
            {
                var go = ObjectBuilder.Build(o, null, ctx, $"$.objects[{i++}]");
                built.Add(go);
                ctx.Roots.Add(go);
            }
            ResolveDeferred(ctx);
        }
        catch
        {
            foreach (var go in built) engine.DestroyNow(go);
            throw;
        }
        return built;
    }

    /// <summary>Puts built roots into the scene and wakes them, in file order.</summary>
    internal static void WakeScene(List<GameObject> roots, Scene scene)
    {
        foreach (var go in roots) Cloner.Unstage(go, scene);
    }

    /// <summary>
    /// Readers for extra top-level scene keys that engine modules own (for example "environment"): called with
    /// the value, the file, the JSON path, and whether to apply it (false only checks it). They throw
    /// <see cref="ContentException"/> for a fault.
    /// </summary>
    public Dictionary<string, Action<JsonElement, string, string, bool>> SceneSections { get; } = new(StringComparer.Ordinal);

    /// <summary>Readers for value kinds beyond the engine's own (the host's options, then the modules').</summary>
    public ContentConverters Converters { get; } = new();

    void ResolveDeferred(ReadContext ctx)
    {
        foreach (var (jsonPath, path, type, assign, objectPath) in ctx.Deferred) assign(ResolveInFile(ctx, path, type, jsonPath, objectPath));
        ctx.Deferred.Clear();
    }

    /// <summary>"#Object/Path" names an object; "#Object/Path:Type" picks a component of that type on it.</summary>
    static object ResolveInFile(ReadContext ctx, string path, Type type, string jsonPath, string objectPath)
    {
        int colon = path.LastIndexOf(':');
        if (colon >= 0)
        {
            string typeName = path[(colon + 1)..];
            path = path[..colon];
            var picked = ctx.Loader.Types.Find(typeName, out var problem) ?? throw ctx.Error(jsonPath, problem!, objectPath);
            if (!type.IsAssignableFrom(picked)) throw ctx.Error(jsonPath, $"a {typeName} is not a {type.Name}", objectPath);
            type = picked;
        }
        GameObject? go;
        if (ctx.IsTemplate)
        {
            go = path.Length == 0 ? ctx.Roots[0] : ctx.Roots[0].Transform.Find(path)?.GameObject;
        }
        else
        {
            int slash = path.IndexOf('/');
            string first = slash < 0 ? path : path[..slash];
            go = ctx.Roots.Find(r => r.Name == first);
            if (go != null && slash >= 0) go = go.Transform.Find(path[(slash + 1)..])?.GameObject;
        }
        if (go == null) throw ctx.Error(jsonPath, $"no object at '#{path}' in this file", objectPath);
        if (type.IsAssignableFrom(typeof(GameObject))) return go;
        if (typeof(Component).IsAssignableFrom(type))
            return go.GetComponent(type) ?? throw ctx.Error(jsonPath, $"'#{path}' has no {type.Name}", objectPath);
        throw ctx.Error(jsonPath, $"'#{path}' is an object, not a {type.Name}", objectPath);
    }

    string? ResourceFile(string path)
    {
        if (path.Contains("..") || Path.IsPathRooted(path)) return null;
        string baseDir = Path.Combine(Root, "Resources");
        string json = Path.Combine(baseDir, path + ".json");
        if (File.Exists(json)) return json;
        string dir = Path.GetDirectoryName(Path.Combine(baseDir, path))!;
        if (!Directory.Exists(dir)) return null;
        string stem = Path.GetFileName(path);
        foreach (var f in Directory.EnumerateFiles(dir, stem + ".*"))
            if (Path.GetFileNameWithoutExtension(f) == stem) return f;
        return null;
    }

    /// <summary>A resource by path, or null when there is none; a damaged one throws <see cref="ContentException"/>.</summary>
    public EngineObject? LoadResource(string path)
    {
        if (resources.TryGetValue(path, out var cached)) return cached;
        string? file = ResourceFile(path);
        if (file == null) return null;
        string shown = Relative(file);
        if (!file.EndsWith(".json", StringComparison.Ordinal))
        {
            var text = new TextAsset { Text = File.ReadAllText(file), Name = Path.GetFileName(path), ResourcePath = path };
            resources[path] = text;
            return text;
        }
        if (!loading.Add(path)) throw new ContentException(shown, "$", $"'{path}' refers back to itself");
        try
        {
            var root = Parse(file, shown);
            var ctx = new ReadContext(this, shown);
            if (root.ValueKind != JsonValueKind.Object) throw ctx.Error("$", "expected an object");
            EngineObject result = root.TryGetProperty("asset", out _) ? ReadAsset(root, path, ctx) : ReadTemplate(root, ctx);
            resources[path] = result;
            return result;
        }
        finally
        {
            loading.Remove(path);
        }
    }

    Asset ReadAsset(JsonElement root, string path, ReadContext ctx)
    {
        var typeName = root.GetProperty("asset");
        if (typeName.ValueKind != JsonValueKind.String) throw ctx.Error("$.asset", "expected an asset type name");
        var type = Types.Find(typeName.GetString()!, out var problem) ?? throw ctx.Error("$.asset", problem!);
        if (!typeof(Asset).IsAssignableFrom(type) || type.IsAbstract) throw ctx.Error("$.asset", $"'{type.Name}' is not an asset type");
        Asset asset;
        try { asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException) { throw ctx.Error("$.asset", $"{type.Name} has no parameterless constructor"); }
        asset.Name = Path.GetFileName(path);
        asset.ResourcePath = path;
        ValueReader.FillMembers(asset, root, ctx, "$", skip: "asset");
        if (ctx.Deferred.Count > 0) throw ctx.Error(ctx.Deferred[0].JsonPath, "an asset cannot refer to objects with '#'");
        asset.CallOnLoaded();
        return asset;
    }

    GameObject ReadTemplate(JsonElement root, ReadContext ctx)
    {
        ctx.IsTemplate = true;
        var go = ObjectBuilder.Build(root, null, ctx, "$");
        ctx.Roots.Add(go);
        ResolveDeferred(ctx);
        MarkTemplate(go);
        return go;
    }

    static void MarkTemplate(GameObject go)
    {
        go.isTemplate = true;
        go.staging = false;
        foreach (var c in go.Transform.children) MarkTemplate(c.GameObject);
    }

    internal GameObject LoadTemplate(string path, ReadContext ctx, string jsonPath)
    {
        var r = LoadResource(path);
        return r as GameObject ?? throw ctx.Error(jsonPath, r == null ? $"no template at '{path}'" : $"'{path}' is not a template");
    }

    /// <summary>A reference from content to a resource, checked against the field's type.</summary>
    internal object LoadReference(string path, Type type, ReadContext ctx, string jsonPath)
    {
        var r = LoadResource(path) ?? throw ctx.Error(jsonPath, $"no resource at '{path}'");
        var v = Fit(r, type);
        return v ?? throw ctx.Error(jsonPath, $"'{path}' is not a {type.Name}");
    }

    /// <summary>The resource as the asked type: a template's root object or one of its root's components.</summary>
    internal static object? Fit(EngineObject r, Type type)
    {
        if (type.IsInstanceOfType(r)) return r;
        if (r is GameObject go)
        {
            if (type == typeof(Transform)) return go.Transform;
            if (typeof(Component).IsAssignableFrom(type) || type.IsInterface) return go.GetComponent(type);
        }
        return null;
    }

    /// <summary>Every resource path (without extension) under a folder of Resources.</summary>
    public IEnumerable<string> ListResources(string folder = "")
    {
        string baseDir = Path.Combine(Root, "Resources");
        string dir = Path.Combine(baseDir, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(baseDir, f).Replace('\\', '/');
            yield return rel[..^Path.GetExtension(rel).Length];
        }
    }

    /// <summary>Every scene name in Scenes/.</summary>
    public IEnumerable<string> ListScenes()
    {
        string dir = Path.Combine(Root, "Scenes");
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*.scene.json").Order(StringComparer.Ordinal))
            yield return Path.GetFileName(f)[..^".scene.json".Length];
    }

    /// <summary>Builds a scene without waking it and destroys it again: checks every key and reference in it.</summary>
    public void CheckScene(string name) => CheckScene(name, null);

    /// <summary>As <see cref="CheckScene(string)"/>, first handing the built roots (templates expanded, asleep) to a look.</summary>
    public void CheckScene(string name, Action<IReadOnlyList<GameObject>>? inspect)
    {
        var roots = BuildSceneObjects(LoadSceneDocument(name), applySections: false);
        try { inspect?.Invoke(roots); }
        finally { foreach (var go in roots) engine.DestroyNow(go); }
    }
}
