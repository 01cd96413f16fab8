/*
 * Converts JSON values to .NET values by the wanted type. Read picks the branch and calls itself
 * for array and list elements; ReadRecord and FillMembers call each other's way down through
 * nested records, with Read between them. FillMembers is also the entry for components. Reading is
 * strict: a mismatch throws an error carrying the JSON path. A "#" reference is queued in
 * ctx.Deferred with a callback that stores the object later, because its target may not be built
 * yet.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Skyleap.Engine.Content;

/// <summary>Turns a JSON value into a field's type, strictly; object references inside the file are resolved later.</summary>
internal static class ValueReader
{
    /// <summary>
    /// The assignLater callback must write to the same place the caller puts the returned value. It
    /// matters only for "#" references, where null is returned now and the object is stored through
    /// the callback afterwards.
    /// </summary>
    public static object? Read(JsonElement e, Type t, ReadContext ctx, string path, Action<object?> assignLater)
    {
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable != null)
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            t = nullable;
        }
        // Converters are asked before the built-in branches, so one for a given type replaces the
        // handling below. Nullable is already unwrapped, so a converter for T also serves T?.
        if (ctx.Loader.Converters.TryGet(t, out var custom))
        {
            try { return custom(e); }
            catch (FormatException fe) { throw ctx.Error(path, fe.Message); }
        }
        if (t == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw ctx.Error(path, "expected a string");
        }
        if (t == typeof(bool))
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw ctx.Error(path, "expected true or false"),
            };
        if (t.IsEnum) return ReadEnum(e, t, ctx, path);
        // IsPlainRecord would accept decimal too, being a struct, so it has to be caught before
        // the record branch.
        if (t.IsPrimitive || t == typeof(decimal)) return ReadNumber(e, t, ctx, path);
        // These types are written as arrays, strings or numbers, so they are matched ahead of the
        // record branch, which takes only a JSON object.
        if (t == typeof(Vector2)) { var f = Floats(e, ctx, path, 2, 2); return new Vector2(f[0], f[1]); }
        if (t == typeof(Vector3)) { var f = Floats(e, ctx, path, 3, 3); return new Vector3(f[0], f[1], f[2]); }
        if (t == typeof(Vector4)) { var f = Floats(e, ctx, path, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (t == typeof(Quaternion)) return ReadRotation(e, ctx, path);
        if (t == typeof(Color)) return ReadColor(e, ctx, path);
        if (t == typeof(Rect)) { var f = Floats(e, ctx, path, 4, 4); return new Rect(f[0], f[1], f[2], f[3]); }
        if (t == typeof(LayerMask)) return ReadLayerMask(e, ctx, path);
        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(path, "expected an array");
            var arr = Array.CreateInstance(et, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // The callback needs a copy of its own: i is shared by the whole loop, so with
                // three items a late write through i would use index 3, past the end.
                int index = i;
                arr.SetValue(Read(item, et, ctx, $"{path}[{index}]", v => arr.SetValue(v, index)), index);
                i++;
            }
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(path, "expected an array");
            var list = (IList)Activator.CreateInstance(t)!;
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                int index = i;
                // Add has filled the slot, with null for a "#" reference, by the time the callback
                // runs, so the callback replaces by index instead of adding.
                list.Add(Read(item, et, ctx, $"{path}[{index}]", v => list[index] = v));
                i++;
            }
            return list;
        }
        if (typeof(EngineObject).IsAssignableFrom(t)) return ReadReference(e, t, ctx, path, assignLater);
        if (SerializedMembers.IsPlainRecord(t)) return ReadRecord(e, t, ctx, path);
        throw ctx.Error(path, $"a field of type {t.Name} cannot be set from content");
    }

    static object ReadEnum(JsonElement e, Type t, ReadContext ctx, string path)
    {
        // Enum.ToObject accepts a number that no member is named for, such as a combination of
        // flags.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n)) return Enum.ToObject(t, n);
        if (e.ValueKind == JsonValueKind.String)
        {
            string s = e.GetString()!;
            // Enum.TryParse also parses numbers held in strings; the digit test turns away "3" and
            // "-1", so a string is expected to hold a name.
            if (s.Length > 0 && !char.IsDigit(s.TrimStart('-').FirstOrDefault()) && Enum.TryParse(t, s, ignoreCase: false, out var v)) return v!;
            throw ctx.Error(path, $"'{s}' is not a value of {t.Name} ({string.Join(", ", Enum.GetNames(t))})");
        }
        if (e.ValueKind == JsonValueKind.Array && t.IsDefined(typeof(FlagsAttribute), false))
        {
            long bits = 0;
            int i = 0;
            // Each item is read as an enum value and merged with OR: flags worth 1 and 4 give 5,
            // and an empty array gives 0.
            foreach (var item in e.EnumerateArray())
                bits |= Convert.ToInt64(ReadEnum(item, t, ctx, $"{path}[{i++}]"), CultureInfo.InvariantCulture);
            return Enum.ToObject(t, bits);
        }
        throw ctx.Error(path, $"expected a name of {t.Name}");
    }

    static object ReadNumber(JsonElement e, Type t, ReadContext ctx, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw ctx.Error(path, $"expected a number ({t.Name})");
        try
        {
            if (t == typeof(float)) return Single(e, ctx, path);
            // A literal such as 1e400 parses to infinity, which is refused here.
            if (t == typeof(double)) return double.IsFinite(e.GetDouble()) ? e.GetDouble() : throw ctx.Error(path, $"the number {e.GetRawText()} is too large");
            if (t == typeof(decimal)) return e.GetDecimal();
            if (!e.TryGetInt64(out long l)) throw ctx.Error(path, $"expected a whole number ({t.Name})");
            // The conversion from long checks the range: 300 for a byte throws OverflowException,
            // which the catch turns into an error with the JSON path.
            return Convert.ChangeType(l, t, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw ctx.Error(path, $"number out of range for {t.Name}");
        }
    }

    /// <summary>
    /// The result has between min and max elements, so callers may index up to min - 1 without a
    /// check and must test Length for anything beyond.
    /// </summary>
    public static float[] Floats(JsonElement e, ReadContext ctx, string path, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw ctx.Error(path, $"expected an array of {min} numbers");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw ctx.Error(path, min == max ? $"expected {min} numbers" : $"expected {min} to {max} numbers");
        var f = new float[n];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw ctx.Error($"{path}[{i}]", "expected a number");
            f[i] = Single(item, ctx, $"{path}[{i}]");
            i++;
        }
        return f;
    }

    /// <summary>A number as a float; one too large for a float (1e308) is an error, never an infinity in the world.</summary>
    public static float Single(JsonElement e, ReadContext ctx, string path)
    {
        // GetDouble throws on anything but a JSON number, so callers check ValueKind first.
        float f = (float)e.GetDouble();
        if (!float.IsFinite(f)) throw ctx.Error(path, $"the number {e.GetRawText()} is too large");
        return f;
    }

    public static Quaternion ReadRotation(JsonElement e, ReadContext ctx, string path)
    {
        var f = Floats(e, ctx, path, 3, 4);
        // Three numbers are Euler angles, four are quaternion components, scaled to unit length:
        // [0, 0, 0, 2] becomes [0, 0, 0, 1].
        return f.Length == 3 ? Quaternion.Euler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
    }

    static Color ReadColor(JsonElement e, ReadContext ctx, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            string s = e.GetString()!;
            if (s.StartsWith('#') && Color.TryParseHtml(s, out var c)) return c;
            throw ctx.Error(path, $"'{s}' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
        var f = Floats(e, ctx, path, 3, 4);
        // Alpha defaults to 1 when only three numbers are given.
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    static LayerMask ReadLayerMask(JsonElement e, ReadContext ctx, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Number: return new LayerMask(e.GetInt32());
            // A name gives a single bit: layer 3 becomes 1 << 3 = 8. In the array form, layers 0
            // and 3 give 1 | 8 = 9, and an empty array gives 0.
            case JsonValueKind.String: return new LayerMask(1 << LayerIndex(e.GetString()!, ctx, path));
            case JsonValueKind.Array:
                int m = 0, i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String) throw ctx.Error($"{path}[{i}]", "expected a layer name");
                    m |= 1 << LayerIndex(item.GetString()!, ctx, $"{path}[{i}]");
                    i++;
                }
                return new LayerMask(m);
            default: throw ctx.Error(path, "expected a layer mask (number, layer name or list of names)");
        }
    }

    public static int LayerIndex(string name, ReadContext ctx, string path)
    {
        int l = LayerMask.NameToLayer(name);
        return l >= 0 ? l : throw ctx.Error(path, $"unknown layer '{name}'");
    }

    static object? ReadReference(JsonElement e, Type t, ReadContext ctx, string path, Action<object?> assignLater)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw ctx.Error(path, $"expected a reference to {t.Name} (a resource path or \"#object/path\")");
        string s = e.GetString()!;
        if (s.StartsWith('#'))
        {
            // The "#" is cut off, so "#Arm/Hand" is queued as "Arm/Hand". ObjectPath is captured
            // now because Names will have been popped by the time the reference is resolved.
            ctx.Deferred.Add((path, s[1..], t, assignLater, ctx.ObjectPath));
            return null;
        }
        return ctx.Loader.LoadReference(s, t, ctx, path);
    }

    static object ReadRecord(JsonElement e, Type t, ReadContext ctx, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(path, $"expected an object ({t.Name})");
        // "$type" lets a field or list of a base type hold a derived one. The named type must be
        // assignable to the declared type, and it then goes through the abstract check below
        // itself.
        if (e.TryGetProperty("$type", out var typeName))
        {
            var sub = ctx.Loader.Types.Find(typeName.GetString() ?? "", out var problem);
            if (sub == null) throw ctx.Error(path + ".$type", problem!);
            if (!t.IsAssignableFrom(sub)) throw ctx.Error(path + ".$type", $"{sub.Name} is not a kind of {t.Name}");
            t = sub;
        }
        if (t.IsAbstract) throw ctx.Error(path, $"{t.Name} is abstract: name the kind with \"$type\"");
        object record;
        // Private parameterless constructors are allowed. Members the JSON leaves out keep what
        // construction gave them.
        try { record = Activator.CreateInstance(t, nonPublic: true)!; }
        catch (MissingMethodException) { throw ctx.Error(path, $"{t.Name} has no parameterless constructor"); }
        FillMembers(record, e, ctx, path, skip: "$type");
        return record;
    }

    /// <summary>Sets every member named in the JSON object; an unknown name is an error.</summary>
    public static void FillMembers(object target, JsonElement e, ReadContext ctx, string path, string? skip = null, string? skip2 = null)
    {
        // The run-time type is used, so the fields of a "$type" subclass are found too.
        var type = target.GetType();
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == skip || p.Name == skip2) continue;
            // "@name" sets the field "name" where the format keeps "name" for itself ("type", "enabled", "asset").
            string field = p.Name.Length > 1 && p.Name[0] == '@' ? p.Name[1..] : p.Name;
            var m = SerializedMembers.Find(type, field);
            if (m == null) throw ctx.Error($"{path}.{p.Name}", $"{type.Name} has no field '{field}'");
            // Boxed structs are filled in place, then written back once.
            object? value = Read(p.Value, m.Type, ctx, $"{path}.{p.Name}", v => m.Set(target, v));
            // For a "#" reference this writes null first, clearing any value from a template,
            // until the callback stores the object.
            m.Set(target, value);
        }
    }
}
