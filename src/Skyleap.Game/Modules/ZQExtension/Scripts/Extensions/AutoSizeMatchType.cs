namespace ZQExtension;

/// <summary>Which screen side a size follows.</summary>
public enum AutoSizeMatchType
{
    Width = 0,
    Height = 1,
}
