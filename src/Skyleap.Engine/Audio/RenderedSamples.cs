using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Skyleap.Engine.Audio;

/// <summary>
/// Samples synthesised in this process, by the whole description that made them: every engine that loads the
/// same sound shares one array (never written after it is made) instead of rendering it again.
/// </summary>
internal static class RenderedSamples
{
    static readonly ConcurrentDictionary<string, float[]> made = new();

    public static float[] GetOrRender(object description, Func<float[]> render)
    {
        var key = new StringBuilder(256);
        Describe(description, key);
        return made.GetOrAdd(key.ToString(), _ => render());
    }

    static void Describe(object? value, StringBuilder key)
    {
        switch (value)
        {
            case null: key.Append('~'); return;
            case string s: key.Append(s.Length).Append('"').Append(s); return;
            case float f: key.Append(f.ToString("R", CultureInfo.InvariantCulture)).Append(';'); return;
            case double d: key.Append(d.ToString("R", CultureInfo.InvariantCulture)).Append(';'); return;
            case Enum e: key.Append(e.GetType().Name).Append('.').Append(e).Append(';'); return;
            case IConvertible c: key.Append(c.ToString(CultureInfo.InvariantCulture)).Append(';'); return;
            case IEnumerable list:
                key.Append('[');
                foreach (var item in list) Describe(item, key);
                key.Append(']');
                return;
        }
        var type = value.GetType();
        key.Append(type.Name).Append('{');
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) Describe(field.GetValue(value), key);
        key.Append('}');
    }
}
