using System.Reflection;

namespace ZQExtension.GUI;

/// <summary>Lists the screen classes there are.</summary>
public static class BaseGUIExtension
{
    /// <summary>The names of every concrete class, in all loaded assemblies, that derives from <see cref="BaseGUI"/>.</summary>
    public static List<string> AllImplements()
    {
        var names = new List<string>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null && t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && t.IsSubclassOf(typeof(BaseGUI)))
                    names.Add(t.Name);
        }
        return names;
    }
}
