namespace API;

/// <summary>The screen's shape.</summary>
public enum DeviceType
{
    Normal = 0,
    Long = 1,
    Tablet = 2,
}
