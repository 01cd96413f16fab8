using System.Text.Json;

namespace Skyleap.Engine.Content;

/// <summary>
/// Readers for value kinds the engine does not know (the game registers its own, such as its big numbers).
/// A reader throws <see cref="FormatException"/> with the reason when a value does not fit. Each engine has
/// its own, filled from its options and its modules.
/// </summary>
public sealed class ContentConverters
{
    readonly Dictionary<Type, Func<JsonElement, object?>> readers = new();

    public void Register<T>(Func<JsonElement, T> reader) => readers[typeof(T)] = e => reader(e);

    internal void AddFrom(ContentConverters other)
    {
        foreach (var (t, r) in other.readers) readers[t] = r;
    }

    internal bool TryGet(Type t, out Func<JsonElement, object?> reader) => readers.TryGetValue(t, out reader!);
}
