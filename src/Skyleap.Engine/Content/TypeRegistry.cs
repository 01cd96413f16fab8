using System.Reflection;

namespace Skyleap.Engine.Content;

/// <summary>Types content may name, by simple class name, from the engine and the registered assemblies.</summary>
internal sealed class TypeRegistry
{
    readonly Dictionary<string, Type?> byName = new(StringComparer.Ordinal);
    readonly List<MethodInfo> hooks = new();

    public TypeRegistry(IEnumerable<Assembly> assemblies)
    {
        var all = new List<Assembly> { typeof(Engine).Assembly };
        foreach (var a in assemblies) if (!all.Contains(a)) all.Add(a);
        foreach (var asm in all)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
            foreach (var t in types)
            {
                if (t.IsGenericTypeDefinition || t.Name.StartsWith('<')) continue;
                if (t.IsClass || t.IsValueType)
                {
                    // Same simple name in two places: naming it in content is an error.
                    if (byName.TryGetValue(t.Name, out var existing) && existing != t) byName[t.Name] = null;
                    else byName[t.Name] = t;
                }
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.GetCustomAttribute<GameStartHookAttribute>() != null && m.GetParameters().Length == 0) hooks.Add(m);
            }
        }
    }

    public IReadOnlyList<MethodInfo> GameStartHooks => hooks;

    /// <summary>The type by simple name, or null with the reason.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        if (!byName.TryGetValue(name, out var t))
        {
            problem = $"unknown type '{name}'";
            return null;
        }
        if (t == null) problem = $"type name '{name}' is ambiguous";
        return t;
    }
}
