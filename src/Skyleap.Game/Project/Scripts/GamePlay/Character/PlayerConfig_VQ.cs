/*
 * Holds the player's tuning as plain data with defaults; it has no logic of its own.
 */
using Skyleap.Engine;

/// <summary>The player's tuning: landing thresholds, jump forces, speeds, flight and the dead-ground cast.</summary>
public class PlayerConfig_VQ : Asset
{
    /// <summary>
    /// Both thresholds are negative, as for downward velocities, so the harder landing has the
    /// lower number: -25 against -12.
    /// </summary>
    public float HardLandingVelocity = -25f;
    public float NormalLandingVelocity = -12f;
    public float JumpForce = 11f;
    public float JumpForceCarry = 9f;
    public float HighJumpForce;
    public float FlyVelocityLerpSpeed = 4f;
    public float BaseFlyVelocity = 6f;
    public float ClimbLadderSpeed = 5f;
    public float VehicleBoostSpeed = 5f;
    public float BaseMoveSpeed = 5f;
    public float PrepareLauchSpeed = 5f;
    public float SpeedInAir = 5f;
    public float MagnetRange = 2f;
    public float BoostSpeedValue = 10f;
    /// <summary>
    /// A fraction despite its name: 0.6 means 60 percent.
    /// </summary>
    public float CrouchSpeedPercent = 0.6f;
    public float CastDeadGroundDistance = 2f;
    public float SpeedUpAnimatorSpeed = 1.4f;
    public DoRopeConfigs Rope = new();
    public LayerMask DeadGroundLayer;
}
