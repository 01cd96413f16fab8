using Skyleap.Engine;

namespace SCharacter;

/// <summary>The two-hand ledge climb: where the hands feel for a top, and how the body is pulled up.</summary>
[Serializable]
public class ClimbConfig
{
    public LayerMask Layer;
    public float RaycastHeight = 2f;
    public float RaycastZ = 0.3f;
    public float RaycastDistance;
    public float RaycastRadius;
    public float HandDistance;
    public Vector3 BeginOffset;
    public float TargetOffset;
    public float TimeDo;
    public float AngleThreshold = 40f;
}
