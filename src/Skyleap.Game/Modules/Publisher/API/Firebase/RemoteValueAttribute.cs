namespace API.RemoteConfig;

/// <summary>Binds a field or property to a remote configuration key; its own value is the key's default.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RemoteValueAttribute : Attribute
{
    public RemoteValueAttribute(string key) => Key = key;

    public string Key { get; }
}
