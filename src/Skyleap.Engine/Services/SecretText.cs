using System.Diagnostics.CodeAnalysis;

namespace Skyleap.Engine.Services;

/// <summary>Keeps a secret (an access key in an address) out of log lines, records and error texts.</summary>
public static class SecretText
{
    public const string Mask = "***";

    /// <summary><paramref name="text"/> with the secret, as written and as escaped in an address, masked.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Hide(string? text, string? secret)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(secret)) return text;
        string escaped = Uri.EscapeDataString(secret);
        text = text.Replace(escaped, Mask, StringComparison.Ordinal);
        return escaped == secret ? text : text.Replace(secret, Mask, StringComparison.Ordinal);
    }
}
