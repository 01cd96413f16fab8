/*
 * Tries the environment variable first, then walks up from the program's folder and after that
 * from the working directory. The first "content" folder holding a "Scenes" folder wins.
 */
namespace Skyleap.Engine.Content;

/// <summary>Finds the content folder: beside the program, or up from it in a source checkout.</summary>
public static class ContentLocator
{
    public static string Find()
    {
        string? env = Environment.GetEnvironmentVariable("SKYLEAP_CONTENT");
        if (!string.IsNullOrEmpty(env) && IsContent(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (IsContent(candidate)) return candidate;
            }
        }
        // Nothing matched, so this path may not exist; callers get no null or exception.
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    static bool IsContent(string dir) => Directory.Exists(Path.Combine(dir, "Scenes"));
}
