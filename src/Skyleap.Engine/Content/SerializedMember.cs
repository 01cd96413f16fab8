/*
 * Gives fields and properties one name, type, getter and setter, so callers need not know which
 * kind they hold.
 */
using System.Reflection;

namespace Skyleap.Engine.Content;

/// <summary>A field (or marked property) that content sets and Instantiate copies.</summary>
internal sealed class SerializedMember
{
    /// <summary>
    /// Each constructor sets exactly one of these two, and Get and Set choose by testing field for
    /// null.
    /// </summary>
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    public SerializedMember(FieldInfo f)
    {
        field = f;
        Name = f.GetCustomAttribute<SerializeFieldAttribute>()?.Name ?? f.Name;
        Type = f.FieldType;
    }

    public SerializedMember(PropertyInfo p)
    {
        property = p;
        Name = p.GetCustomAttribute<SerializeFieldAttribute>()?.Name ?? p.Name;
        Type = p.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
