/*
 * Turns the JSON description of an object into a GameObject tree. Build checks the keys, creates
 * the object or clones its template, links it to the parent and hands it to Fill, which applies
 * properties, placement, overrides and components, then calls Build again for the children. Field
 * values are converted by ValueReader. One ReadContext is shared by the whole walk: its Names list
 * works as a stack of the objects in progress, while the path argument follows the JSON position,
 * so an error can report both. Bad input throws at the first problem found.
 */
using System.Text.Json;

namespace Skyleap.Engine.Content;

/// <summary>Builds staged objects from their JSON description: plain objects and template instances with overrides.</summary>
internal static class ObjectBuilder
{
    /// <summary>
    /// Build rejects a key that is not listed here, so a key newly read by Build, Fill or Place
    /// must be added as well. Matching is case-sensitive: "Name" is an error.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "static", "position", "rotation", "scale", "components", "children", "template", "overrides",
    };

    /// <summary>
    /// A null parent leaves the object a root. A child is linked to its parent in here, which is
    /// why Fill can ignore the return value.
    /// </summary>
    public static GameObject Build(JsonElement spec, Transform? parent, ReadContext ctx, string path)
    {
        if (spec.ValueKind != JsonValueKind.Object) throw ctx.Error(path, "expected an object");
        foreach (var p in spec.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw ctx.Error($"{path}.{p.Name}", $"unknown object key '{p.Name}'");

        GameObject go;
        bool isInstance = spec.TryGetProperty("template", out var templateRef);
        if (isInstance)
        {
            if (templateRef.ValueKind != JsonValueKind.String) throw ctx.Error(path + ".template", "expected a template path");
            var template = ctx.Loader.LoadTemplate(templateRef.GetString()!, ctx, path + ".template");
            go = Cloner.CloneStaged(template);
            // The clone starts with the template's name; a "name" in the spec replaces it below.
            go.Name = template.Name;
        }
        else
        {
            go = new GameObject(ReadName(spec, ctx, path) ?? "GameObject", staged: true) { SourceFile = ctx.File };
        }
        if (spec.TryGetProperty("overrides", out _) && !isInstance) throw ctx.Error(path + ".overrides", "overrides need a template");

        if (parent != null) go.Transform.SetParent(parent, false);
        if (ReadName(spec, ctx, path) is string name) go.Name = name;
        // Pushed once the name is final and popped in the finally, even when Fill throws.
        // Meanwhile ctx.ObjectPath reads like "Root/Arm", which errors and deferred references
        // record; without the pop, later siblings would carry this name in their paths.
        ctx.Names.Add(go.Name);
        try
        {
            Fill(go, spec, ctx, path);
        }
        finally
        {
            ctx.Names.RemoveAt(ctx.Names.Count - 1);
        }
        return go;
    }

    /// <summary>
    /// The order matters. Overrides run after Place, so a Transform override on the root wins over
    /// the spec's own "position". They run before components and children, so they reach what the
    /// template brought, not what this spec adds. A missing key leaves the current value, which on
    /// an instance is the cloned one.
    /// </summary>
    static void Fill(GameObject go, JsonElement spec, ReadContext ctx, string path)
    {
        if (spec.TryGetProperty("tag", out var tag))
        {
            string t = tag.ValueKind == JsonValueKind.String ? tag.GetString()! : throw ctx.Error(path + ".tag", "expected a tag name");
            if (!Tags.IsKnown(t)) throw ctx.Error(path + ".tag", $"unknown tag '{t}'");
            go.Tag = t;
        }
        if (spec.TryGetProperty("layer", out var layer))
        {
            // A number must be whole and in range: 31 passes, while 32 and 2.5 fall through to the
            // error arm.
            go.Layer = layer.ValueKind switch
            {
                JsonValueKind.String => ValueReader.LayerIndex(layer.GetString()!, ctx, path + ".layer"),
                JsonValueKind.Number when layer.TryGetInt32(out int l) && l is >= 0 and <= 31 => l,
                _ => throw ctx.Error(path + ".layer", "expected a layer name or 0 to 31"),
            };
        }
        if (spec.TryGetProperty("active", out var active))
        {
            go.activeSelf = active.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw ctx.Error(path + ".active", "expected true or false"),
            };
        }
        if (spec.TryGetProperty("static", out var isStatic))
        {
            if (isStatic.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw ctx.Error(path + ".static", "expected true or false");
            go.IsStatic = isStatic.ValueKind == JsonValueKind.True;
        }
        Place(go.Transform, spec, ctx, path);
        if (spec.TryGetProperty("overrides", out var overrides)) ApplyOverrides(go, overrides, ctx, path + ".overrides");
        if (spec.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw ctx.Error(path + ".components", "expected an array");
            int i = 0;
            foreach (var c in comps.EnumerateArray()) AddComponent(go, c, ctx, $"{path}.components[{i++}]");
        }
        if (spec.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw ctx.Error(path + ".children", "expected an array");
            int i = 0;
            foreach (var c in children.EnumerateArray()) Build(c, go.Transform, ctx, $"{path}.children[{i++}]");
        }
    }

    /// <summary>
    /// Serves both an object's own keys and a Transform override. A part that is absent keeps its
    /// present value, so an override can move a piece without touching its rotation or scale.
    /// </summary>
    static void Place(Transform tr, JsonElement spec, ReadContext ctx, string path)
    {
        if (spec.TryGetProperty("position", out var pos))
        {
            var f = ValueReader.Floats(pos, ctx, path + ".position", 3, 3);
            tr.LocalPosition = new Vector3(f[0], f[1], f[2]);
        }
        if (spec.TryGetProperty("rotation", out var rot)) tr.LocalRotation = ValueReader.ReadRotation(rot, ctx, path + ".rotation");
        if (spec.TryGetProperty("scale", out var scale))
        {
            // Scale alone has two forms: a single number, or an array of exactly three.
            if (scale.ValueKind == JsonValueKind.Number) tr.LocalScale = new Vector3(ValueReader.Single(scale, ctx, path + ".scale"));
            else
            {
                var f = ValueReader.Floats(scale, ctx, path + ".scale", 3, 3);
                tr.LocalScale = new Vector3(f[0], f[1], f[2]);
            }
        }
    }

    /// <summary>
    /// Null means there is no "name" key; Build then uses "GameObject" or keeps the template's
    /// name. A name that is present but not a string, JSON null included, is an error.
    /// </summary>
    static string? ReadName(JsonElement spec, ReadContext ctx, string path)
    {
        if (!spec.TryGetProperty("name", out var n)) return null;
        return n.ValueKind == JsonValueKind.String ? n.GetString() : throw ctx.Error(path + ".name", "expected a string");
    }

    static void AddComponent(GameObject go, JsonElement spec, ReadContext ctx, string path)
    {
        if (spec.ValueKind != JsonValueKind.Object) throw ctx.Error(path, "expected a component object");
        if (!spec.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw ctx.Error(path + ".type", "a component needs a \"type\"");
        var type = ctx.Loader.Types.Find(typeName.GetString()!, out var problem);
        if (type == null) throw ctx.Error(path + ".type", problem!);
        // The registry also finds classes and structs that are not components, so the kind is
        // checked here. Transform is refused because the object already has one; it is placed
        // through the spec's own keys or a Transform override.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw ctx.Error(path + ".type", $"'{type.Name}' is not a component that content can add");
        Component c;
        try { c = go.AddComponent(type); }
        catch (MissingMethodException) { throw ctx.Error(path + ".type", $"{type.Name} has no parameterless constructor"); }
        FillComponent(c, spec, ctx, path, skip: "type");
    }

    /// <summary>
    /// AddComponent skips "type", already used to pick the class. ApplyOverrides skips nothing,
    /// since its type comes from the key, so there "type" counts as a field name. Fields the JSON
    /// does not name keep their values.
    /// </summary>
    static void FillComponent(Component c, JsonElement spec, ReadContext ctx, string path, string? skip)
    {
        if (spec.TryGetProperty("enabled", out var enabled))
        {
            if (c is not Behaviour b) throw ctx.Error(path + ".enabled", $"{c.GetType().Name} cannot be disabled");
            b.Enabled = enabled.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw ctx.Error(path + ".enabled", "expected true or false"),
            };
        }
        ValueReader.FillMembers(c, spec, ctx, path, skip, "enabled");
    }

    /// <summary>Overrides by component type on the instance root ("Type") or a descendant ("Child/Path:Type").</summary>
    static void ApplyOverrides(GameObject go, JsonElement overrides, ReadContext ctx, string path)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw ctx.Error(path, "expected an object of component overrides");
        foreach (var p in overrides.EnumerateObject())
        {
            string key = p.Name;
            string typeName = key;
            var target = go.Transform;
            // "Arm/Hand:Light" splits at the last colon into the child path "Arm/Hand" and the
            // type "Light". Without a colon the whole key is a type on the instance root.
            int colon = key.LastIndexOf(':');
            if (colon >= 0)
            {
                typeName = key[(colon + 1)..];
                target = go.Transform.Find(key[..colon])
                    ?? throw ctx.Error($"{path}.{key}", $"the template has no child '{key[..colon]}'" + TemplateNote(go));
            }
            var type = ctx.Loader.Types.Find(typeName, out var problem) ?? throw ctx.Error($"{path}.{key}", problem!);
            if (type == typeof(Transform))
            {
                // A descendant's placement: a level moves one piece of a template without copying it.
                PlaceOverride(target, p.Value, ctx, $"{path}.{key}");
                continue;
            }
            var comp = target.GameObject.GetComponent(type)
                ?? throw ctx.Error($"{path}.{key}", $"'{target.Name}' has no {typeName}" + TemplateNote(go));
            if (p.Value.ValueKind != JsonValueKind.Object) throw ctx.Error($"{path}.{key}", "expected an object of fields");
            FillComponent(comp, p.Value, ctx, $"{path}.{key}", skip: null);
        }
    }

    static void PlaceOverride(Transform target, JsonElement spec, ReadContext ctx, string path)
    {
        if (spec.ValueKind != JsonValueKind.Object) throw ctx.Error(path, "expected an object of fields");
        // Place looks up its three keys and ignores the rest, so a misspelt "postion" would be
        // lost silently without this check.
        foreach (var p in spec.EnumerateObject())
            if (p.Name is not ("position" or "rotation" or "scale"))
                throw ctx.Error($"{path}.{p.Name}", $"a Transform override takes position, rotation and scale, not '{p.Name}'");
        Place(target, spec, ctx, path);
    }

    static string TemplateNote(GameObject instance) => instance.SourceFile is { } file ? $" (its template is {file})" : "";
}
