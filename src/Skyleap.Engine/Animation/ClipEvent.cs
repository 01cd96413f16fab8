namespace Skyleap.Engine.Animation;

/// <summary>A named moment in a clip, in seconds from its start.</summary>
[Serializable]
public sealed class ClipEvent
{
    public string Name = "";
    public float Time;
}
