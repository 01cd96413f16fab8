/*
 * Works out by reflection which members of a type content may set, and under which names. For
 * builds the list once per type and caches it, and Find searches that list by name. IsSerializable
 * decides which member types are admitted, calling itself for the elements of arrays and lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyleap.Engine.Content;

/// <summary>
/// Which members of a type are serialized: public instance fields and fields or properties marked
/// <see cref="SerializeFieldAttribute"/>, of a kind content can hold; never static, read-only, delegates or
/// <see cref="NonSerializedAttribute"/> fields.
/// </summary>
internal static class SerializedMembers
{
    /// <summary>
    /// Callers share the cached array, so it must not be modified.
    /// </summary>
    static readonly ConcurrentDictionary<Type, SerializedMember[]> Cache = new();

    public static SerializedMember[] For(Type type) => Cache.GetOrAdd(type, Build);

    public static SerializedMember? Find(Type type, string name)
    {
        foreach (var m in For(type)) if (m.Name == name) return m;
        return null;
    }

    static SerializedMember[] Build(Type type)
    {
        var result = new List<SerializedMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var chain = new List<Type>();
        // DeclaredOnly limits each reflection call to one class, so the base classes are walked by
        // hand; this also reaches their private marked fields. After the reversal base members
        // come first.
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(flags))
            {
                // The '<' test drops the backing fields of auto-properties, named like
                // "<Health>k__BackingField".
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                bool marked = f.IsDefined(typeof(SerializeFieldAttribute));
                if (!f.IsPublic && !marked) continue;
                if (!IsSerializable(f.FieldType)) continue;
                var member = new SerializedMember(f);
                // The first member to claim a name keeps it: a base class wins over a derived one,
                // and within a class a field wins over a property.
                if (seen.Add(member.Name)) result.Add(member);
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (!p.IsDefined(typeof(SerializeFieldAttribute)) || !p.CanRead || !p.CanWrite) continue;
                if (p.GetIndexParameters().Length > 0 || !IsSerializable(p.PropertyType)) continue;
                var member = new SerializedMember(p);
                if (seen.Add(member.Name)) result.Add(member);
            }
        }
        return result.ToArray();
    }

    public static bool IsSerializable(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        // int[][] passes, as each level has rank 1; int[,] does not.
        if (t.IsArray) return t.GetArrayRank() == 1 && IsSerializable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsSerializable(t.GetGenericArguments()[0]);
        // Comes before the value type test, so generic structs are refused along with types such
        // as Dictionary<string, int>.
        if (t.IsGenericType) return false;
        if (t.IsValueType) return true;
        return t.IsDefined(typeof(SerializableAttribute), false);
    }

    /// <summary>A plain serialized record (not an engine object, not a list): copied by value on Instantiate.</summary>
    public static bool IsPlainRecord(Type t)
        => !t.IsPrimitive && !t.IsEnum && t != typeof(string) && !typeof(EngineObject).IsAssignableFrom(t)
           && !t.IsArray && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
           && (t.IsValueType || t.IsDefined(typeof(SerializableAttribute), false));
}
