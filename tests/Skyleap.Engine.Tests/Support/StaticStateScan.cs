using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyleap.Engine.Tests.Support;

/// <summary>
/// Finds public state one process could share between its engines: static fields that can be written, static
/// properties with a public setter, static events kept in a plain delegate field, and public static fields or
/// properties holding a collection anyone can change, and hidden static fields that can be written (a cache or
/// a slot shared by every engine unless it is an EngineLocal). Each finding reads "Type.Member (kind)".
/// </summary>
public static class StaticStateScan
{
    public sealed record Finding(string Name, MemberInfo Member);

    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Type[] MutableCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>), typeof(LinkedList<>),
        typeof(IList<>), typeof(ICollection<>), typeof(IDictionary<,>), typeof(ISet<>),
    };

    public static List<Finding> Find(Assembly assembly)
    {
        var found = new List<Finding>();
        foreach (var type in assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute))).OrderBy(t => t.FullName))
        {
            var name = Name(type);
            var fields = type.GetFields(Statics);
            // Lambda caches the compiler writes are the same in every engine; an auto-property's store is not.
            foreach (var f in fields.Where(f => (!f.IsPublic || !type.IsVisible) && !f.IsInitOnly && !f.IsLiteral))
                found.Add(new($"{name}.{Plain(f.Name)} (hidden field)", f));
            if (!type.IsVisible) continue;
            foreach (var f in fields.Where(f => f.IsPublic && !f.IsLiteral))
            {
                if (!f.IsInitOnly) found.Add(new($"{name}.{f.Name} (field)", f));
                else if (IsMutableCollection(f.FieldType)) found.Add(new($"{name}.{f.Name} (collection)", f));
            }
            foreach (var p in type.GetProperties(Statics))
            {
                if (p.SetMethod is { IsPublic: true }) found.Add(new($"{name}.{p.Name} (setter)", p));
                else if (p.GetMethod is { IsPublic: true } && IsMutableCollection(p.PropertyType))
                    found.Add(new($"{name}.{p.Name} (collection)", p));
            }
            foreach (var e in type.GetEvents(Statics))
            {
                if (e.AddMethod is not { IsPublic: true }) continue;
                // A field-like event keeps its delegate in a static field of its type; so does a hand-written
                // add that writes one. A per-engine event keeps it in a readonly EngineLocal instead.
                if (fields.Any(f => !f.IsInitOnly && f.FieldType == e.EventHandlerType))
                    found.Add(new($"{name}.{e.Name} (event)", e));
            }
        }
        return found;
    }

    /// <summary>Fails for a finding the allow-list lacks, and for a listed name no longer found.</summary>
    public static void AssertOnlyListed(IEnumerable<Finding> found, IEnumerable<string> allowed)
    {
        var names = found.Select(f => f.Name).ToList();
        var listed = allowed.ToList();
        var unlisted = names.Except(listed).ToList();
        var stale = listed.Except(names).ToList();
        Assert.True(unlisted.Count == 0, "shared by every engine in the process (make it per engine, or list it with why):\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0, "listed but gone (delete the line):\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Sets each property to a new value in one engine, then checks that a second engine booted beside it
    /// starts from its own value and that the first keeps what it was given.
    /// </summary>
    public static void CheckKeptPerEngine(IReadOnlyList<PropertyInfo> settings, Func<IDisposable> boot, Action<IDisposable> makeCurrent)
    {
        using var first = boot();
        var given = new object?[settings.Count];
        for (int i = 0; i < settings.Count; i++)
        {
            var p = settings[i];
            var before = p.GetValue(null);
            p.SetValue(null, Other(p.PropertyType, before));
            given[i] = p.GetValue(null);
            Assert.False(Equals(before, given[i]), $"{Label(p)}: setting it changed nothing, so the check proves nothing");
        }
        using var second = boot();
        for (int i = 0; i < settings.Count; i++)
            Assert.False(Equals(given[i], settings[i].GetValue(null)), $"{Label(settings[i])}: a second engine sees what the first was given");
        makeCurrent(first);
        for (int i = 0; i < settings.Count; i++)
            Assert.True(Equals(given[i], settings[i].GetValue(null)), $"{Label(settings[i])}: the first engine lost its value");
    }

    // A value unlike the current one, of any type the allowed settings use.
    static object? Other(Type t, object? current)
    {
        if (t == typeof(bool)) return !(bool)current!;
        if (t == typeof(int)) return (int)current! + 1;
        if (t == typeof(float)) return (float)current! + 0.5f;
        if (t == typeof(string)) return current + "x";
        if (t == typeof(DateTime)) return ((DateTime)current!).AddDays(-3);
        if (t == typeof(Vector3)) return (Vector3)current! + Vector3.One;
        if (t == typeof(Color)) return (Color)current! == Color.Red ? Color.Blue : Color.Red;
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            var args = t.GetMethod("Invoke")!.GetParameters().Select(a => Expression.Parameter(a.ParameterType)).ToArray();
            return Expression.Lambda(t, Expression.Empty(), args).Compile();
        }
        if (typeof(Component).IsAssignableFrom(t)) return new GameObject("Probe").AddComponent(t);
        var made = t.IsAbstract || t.IsInterface
            ? t.Assembly.GetTypes().First(c => !c.IsAbstract && t.IsAssignableFrom(c) && c.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            : t;
        return Activator.CreateInstance(made, nonPublic: true);
    }

    static string Label(PropertyInfo p) => $"{Name(p.DeclaringType!)}.{p.Name}";

    static string Plain(string field) => field.StartsWith('<') ? field[1..field.IndexOf('>')] : field;

    static bool IsMutableCollection(Type t) =>
        t.IsArray || t.IsGenericType && MutableCollections.Contains(t.GetGenericTypeDefinition());

    static string Name(Type t)
    {
        var tick = t.Name.IndexOf('`');
        var n = tick > 0 ? t.Name[..tick] + "<>" : t.Name;
        return t.DeclaringType != null ? Name(t.DeclaringType) + "." + n : n;
    }
}
