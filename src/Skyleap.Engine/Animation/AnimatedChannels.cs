namespace Skyleap.Engine.Animation;

/// <summary>Which parts of a bone's local placement are animated.</summary>
[Flags]
internal enum AnimatedChannels
{
    Rotation = 1,
    Position = 2,
    Scale = 4,
}
