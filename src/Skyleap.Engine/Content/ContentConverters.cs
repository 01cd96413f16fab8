using System.Text.Json;

namespace Skyleap.Engine.Content;

/// <summary>
/// Readers for value kinds the engine does not know (the game registers its own, such as its big numbers).
/// A reader throws <see cref="FormatException"/> with the reason when a value does not fit.
/// </summary>
public static class ContentConverters
{
    static readonly Dictionary<Type, Func<JsonElement, object?>> Readers = new();

    public static void Register<T>(Func<JsonElement, T> reader) => Readers[typeof(T)] = e => reader(e);

    internal static bool TryGet(Type t, out Func<JsonElement, object?> reader) => Readers.TryGetValue(t, out reader!);
}
