using Skyleap.Engine.Content;

namespace Skyleap.Engine;

/// <summary>Resources by path under content/Resources: templates, assets and text.</summary>
public static class Resources
{
    /// <summary>The resource as T (a template root, a component on it, an asset), or null when there is none or it is damaged.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        try
        {
            var r = Engine.RequireCurrent().Content.LoadResource(path);
            return r == null ? null : ContentLoader.Fit(r, type);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Every resource of type T in a folder (and below), in path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        foreach (var path in Engine.RequireCurrent().Content.ListResources(folder))
            if (Load<T>(path) is T t) result.Add(t);
        return result;
    }

    /// <summary>Loads in the background as far as the caller can tell: done by the next frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => new(Load<T>(path));
}
