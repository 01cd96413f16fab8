using Skyleap.Engine.Physics;

namespace ZQExtension;

/// <summary>The outcome of the last cast; one record shared by every cast.</summary>
public class CastResultData
{
    public RaycastHit Hit;
    public bool IsHit;
}
