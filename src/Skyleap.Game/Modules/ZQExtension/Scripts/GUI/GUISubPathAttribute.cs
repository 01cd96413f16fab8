namespace ZQExtension.GUI;

/// <summary>Loads a screen class from a folder below the screen folder: resource path + Path + class name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GUISubPathAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
