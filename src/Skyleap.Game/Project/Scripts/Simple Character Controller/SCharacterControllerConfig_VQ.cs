using Skyleap.Engine;
using ZQExtension;

namespace SCharacter;

/// <summary>The mover's tuning: gravity, the fall floor, edge slip, pushes, the ledge climb and the ground cast.</summary>
public class SCharacterControllerConfig_VQ : Asset
{
    public bool CanClimb;
    public bool OnlyClimbWhileFalling;
    public bool CanClimbLadder;
    public float Gravity = 30f;
    public float MinFallVelocity = -30f;
    public float EdgeFallFactor;
    public float NoSlipDistance;
    public float EnvReduceSpeed;
    public float defaultEnergy;
    public ClimbConfig ClimbConfig = new();
    public CastConfig LadderCast = new();
    public CastConfig GroundCast = new();
}
