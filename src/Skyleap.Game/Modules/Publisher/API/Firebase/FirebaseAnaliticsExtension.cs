using System.Text.RegularExpressions;

namespace API.LogEvent;

/// <summary>Event names in the form the analytics service takes.</summary>
public static partial class FirebaseAnaliticsExtension
{
    [GeneratedRegex("[^0-9a-zA-Z]+")]
    private static partial Regex NotNameCharacters();

    /// <summary>Each run of characters outside 0-9, a-z and A-Z becomes one "_"; then all is lower case.</summary>
    public static string ToFireBaseEvent(this string eventName) => NotNameCharacters().Replace(eventName ?? "", "_").ToLowerInvariant();
}
