/*
 * Turns a record into JSON text and back by walking its serialized members recursively. Writing
 * follows the runtime type of each value, while reading follows the declared type of the member or
 * element, so the text carries no type names. WriteValue and ReadValue mirror each other case by
 * case, and a kind added to one needs its match in the other. References to engine objects are not
 * stored: they are written as null and read as null.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Skyleap.Engine.Content;

/// <summary>
/// Plain records to and from JSON text by their serialized fields (public or marked), for stored settings.
/// Vectors and colours are arrays of numbers; enums are numbers; 64-bit integers are read as integers, never
/// through a double. Members missing from the text keep their defaults; unknown ones are ignored.
/// </summary>
public static class JsonRecords
{
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            WriteValue(w, record);
        }
        // The writer must be disposed before this point, since that flushes its last bytes into
        // the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a record; throws <see cref="FormatException"/> when the text does not fit T.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    /// <summary>
    /// JsonElement getters throw InvalidOperationException when the value is of the wrong kind,
    /// such as a string where a number is due; it is turned into FormatException here, as malformed
    /// JSON is.
    /// </summary>
    public static object? FromJson(string json, Type type)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return ReadValue(doc.RootElement, type);
        }
        catch (JsonException e)
        {
            throw new FormatException("not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case float f: w.WriteNumberValue(f); return;
            case double d: w.WriteNumberValue(d); return;
            case decimal m: w.WriteNumberValue(m); return;
            case long l: w.WriteNumberValue(l); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); return;
            case Vector2 v2: Floats(w, v2.X, v2.Y); return;
            case Vector3 v3: Floats(w, v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: Floats(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: Floats(w, q.X, q.Y, q.Z, q.W); return;
            case Color c: Floats(w, c.R, c.G, c.B, c.A); return;
            case EngineObject: w.WriteNullValue(); return;
            // Arrays and lists both land here. The test must come before the object fallback,
            // which would write their members instead of their items.
            case IList list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                return;
        }
        var t = v.GetType();
        // Picks up the primitives without a case above, such as int, short and byte, which all fit
        // in a long.
        if (t.IsPrimitive)
        {
            w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
            return;
        }
        w.WriteStartObject();
        foreach (var m in SerializedMembers.For(t))
        {
            w.WritePropertyName(m.Name);
            WriteValue(w, m.Get(v));
        }
        w.WriteEndObject();
    }

    static void Floats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var f in values) w.WriteNumberValue(f);
        w.WriteEndArray();
    }

    static object? ReadValue(JsonElement e, Type t)
    {
        // A null for a value type becomes its default, so null for an int gives 0 rather than an
        // error.
        if (e.ValueKind == JsonValueKind.Null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        if (t == typeof(string)) return e.GetString();
        if (t == typeof(bool)) return e.GetBoolean();
        if (t == typeof(float)) return Finite(e);
        // A number such as 1e400 parses to infinity instead of failing, hence the explicit check.
        if (t == typeof(double)) return double.IsFinite(e.GetDouble()) ? e.GetDouble() : throw new FormatException($"the number {e.GetRawText()} is too large");
        if (t == typeof(decimal)) return e.GetDecimal();
        if (t == typeof(long)) return e.GetInt64();
        if (t == typeof(ulong)) return e.GetUInt64();
        if (t == typeof(int)) return e.GetInt32();
        if (t.IsEnum) return Enum.ToObject(t, e.GetInt64());
        // Only the smaller primitives get this far, because int, the 64-bit integers and the
        // floating types have returned already.
        if (t.IsPrimitive) return Convert.ChangeType(e.GetInt64(), t, CultureInfo.InvariantCulture);
        if (t == typeof(Vector2)) { var f = Numbers(e, 2); return new Vector2(f[0], f[1]); }
        if (t == typeof(Vector3)) { var f = Numbers(e, 3); return new Vector3(f[0], f[1], f[2]); }
        if (t == typeof(Vector4)) { var f = Numbers(e, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (t == typeof(Quaternion)) { var f = Numbers(e, 4); return new Quaternion(f[0], f[1], f[2], f[3]); }
        if (t == typeof(Color)) { var f = Numbers(e, 4); return new Color(f[0], f[1], f[2], f[3]); }
        if (typeof(EngineObject).IsAssignableFrom(t)) return null;
        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            var arr = Array.CreateInstance(et, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray()) arr.SetValue(ReadValue(item, et), i++);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in e.EnumerateArray()) list.Add(ReadValue(item, et));
            return list;
        }
        // What remains is treated as a nested record, so an array or a number here is an error.
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"expected an object for {t.Name}");
        // The constructor sets the defaults, and only members named in the text overwrite them. If
        // a name occurs twice, the later value stays.
        var record = Activator.CreateInstance(t, nonPublic: true)!;
        foreach (var p in e.EnumerateObject())
        {
            var m = SerializedMembers.Find(t, p.Name);
            if (m != null) m.Set(record, ReadValue(p.Value, m.Type));
        }
        return record;
    }

    /// <summary>
    /// The count must match exactly: a Vector3 stored with two or four numbers is rejected, not
    /// padded or cut.
    /// </summary>
    static float[] Numbers(JsonElement e, int n)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != n) throw new FormatException($"expected {n} numbers");
        var f = new float[n];
        int i = 0;
        foreach (var item in e.EnumerateArray()) f[i++] = Finite(item);
        return f;
    }

    /// <summary>
    /// The check follows the narrowing to float, so 1e300, finite as a double, becomes infinity and
    /// is refused.
    /// </summary>
    static float Finite(JsonElement e)
    {
        float f = (float)e.GetDouble();
        if (!float.IsFinite(f)) throw new FormatException($"the number {e.GetRawText()} is too large");
        return f;
    }
}
