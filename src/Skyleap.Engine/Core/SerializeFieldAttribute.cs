namespace Skyleap.Engine;

/// <summary>Marks a non-public field (or a property) as content-settable and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute
{
    /// <summary>The name content uses for it, when not the member's own.</summary>
    public string? Name { get; init; }
}
