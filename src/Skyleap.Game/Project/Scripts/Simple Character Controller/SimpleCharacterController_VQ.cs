/*
 * Drives a character capsule on calls from its owner; nothing here runs each frame by itself.
 * Check refreshes the ground state and then looks for a ledge, while UpdateMovement fades the
 * outside push, applies gravity and moves the controller by the summed Velocity.
 * UpdateMoveVelocity and AddEnvForce only feed that sum, whereas Jump also moves at once. A ledge
 * climb hands the transform to a tween, and normal movement stays off while IsClimbing is set.
 * JumpToHeight times a rise and then retunes gravity and the fall floor, and ResetGravity puts
 * both back.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;
using ZQExtension;

namespace SCharacter;

/// <summary>
/// Moves the character over the engine's capsule controller without forces: its own vertical speed with gravity
/// and a floor, the horizontal speed the player sets, a decaying push from the world, a sphere-cast ground
/// check that slips the character off edges, a two-hand ledge climb and the super jump's rise to a height.
/// </summary>
public class SimpleCharacterController_VQ : Behaviour
{
    public bool drawGizmos;
    public SCharacterControllerConfig_VQ? configs;
    public CharacterController? controller;
    public Transform? graphic;
    public Transform? root;
    public float normalHeight = 1.8f;
    public float crouchHeight = 1.2f;
    public float tiredLimit;
    /// <summary>The room centre the super jump's fall is tuned to; the gameplay manager fills it.</summary>
    public Transform? roomCenterPoint;

    Tween jumpToHeightTween;
    Sequence climbTween;
    Vector3 climbingPoint;
    /// <summary>
    /// Lowest vertical speed seen in the air, replaced by the current one while grounded. Listeners
    /// of OnEnterGround receive it as the landing speed, so it is negative for a fall.
    /// </summary>
    float minFallVelocity;
    // The fall floor in use: the record's value, lowered only for the super jump's fall (the record stays as authored).
    float fallFloor;
    Vector3 charVelocity;
    readonly Collider[] overlaps = new Collider[8];

    public Vector3 envForce { get; set; }
    public bool autoClimbing;
    public Vector3 directionToLadder;
    public bool CanClimb;

    public bool IsClimbing { get; private set; }
    public bool IsMoving { get; private set; }
    public bool IsGrounded { get; private set; } = true;
    public bool IsClimbingLadder { get; private set; }
    public bool DisableSpecialAction { get; set; }
    public bool IsJumping { get; private set; }
    public bool IsFlying { get; set; }
    public float MoveMagnitude { get; set; }
    public float GravityMultiplier { get; set; } = 1f;
    public Collider? StandingGroundCollider { get; private set; }
    /// <summary>The pushing ground stood on, if any; its force moves the character while it stands there.</summary>
    public EnvForceGround_VQ? StandingForceGround { get; private set; }

    public event Action<RaycastHit, float>? OnEnterGround;
    public event Action? OnStartClimb;
    public event Action? OnFinishClimb;
    public event Action? OnExitPosition;

    public Vector3 envVelocity => StandingForceGround != null && !StandingForceGround.IsDestroyed ? StandingForceGround.Force : Vector3.Zero;
    /// <summary>
    /// Both the move and the ground check read this sum, so a push counts in each. With
    /// charVelocity.Y at -1 and envForce.Y at 3 the result is 2, and CheckGround treats the
    /// character as airborne.
    /// </summary>
    public Vector3 Velocity => charVelocity + envForce + envVelocity;
    public Vector3 CharVelocity => charVelocity;
    public float MinFallVelocity => minFallVelocity;
    public float FallFloor => fallFloor;
    public Vector3 ClimbingPoint => climbingPoint;
    public bool IsRising => jumpToHeightTween.IsActive;
    public CharacterController? Controller => controller;
    float Radius => controller != null ? controller.Radius : 0.4f;
    float Height => controller != null ? controller.Height : normalHeight;
    /// <summary>
    /// Starts the ground sphere just clear of the floor: with a radius of 0.4 its centre is 0.41 up
    /// and its own radius 0.39, so its lowest point begins 0.02 above the feet.
    /// </summary>
    public Vector3 GroundCastOffset => new(0f, Radius + 0.01f, 0f);
    public float GroundCastDistance => configs?.GroundCast.Distance ?? 0f;
    public float GroundCastRadius => Radius - 0.01f;
    bool ControllerOn => controller != null && controller.Enabled;

    protected override void Awake()
    {
        controller ??= GetComponent<CharacterController>();
        if (configs == null) Log.Warning($"SimpleCharacterController_VQ on '{Name}': no configs; using defaults");
        configs ??= new SCharacterControllerConfig_VQ();
        fallFloor = configs.MinFallVelocity;
    }

    protected override void OnDisable() => StopClimb();

    public void Check()
    {
        if (!ControllerOn) return;
        CheckLadder();
        // Must come before CheckClimb, which reads the IsGrounded value set here.
        CheckGround();
        CheckClimb();
    }

    void CheckLadder()
    {
        if (configs!.CanClimbLadder && (DisableSpecialAction || IsFlying)) IsClimbingLadder = false;
    }

    void CheckGround()
    {
        if (!ControllerOn) return;
        // Flight counts as grounded with no ground collider, and the fall speed is held at 0 so
        // that an earlier fall is not reported when flight ends.
        if (IsFlying)
        {
            StandingGroundCollider = null;
            StandingForceGround = null;
            IsJumping = false;
            IsGrounded = true;
            minFallVelocity = 0f;
            return;
        }
        var cast = configs!.GroundCast;
        var result = CastExtension.SphereCast(Transform, cast.Direction, GroundCastOffset, GroundCastRadius, cast.Distance, cast.Layer, true);
        bool hit = result.IsHit;
        var hitInfo = result.Hit;
        float verticalVelocity = Velocity.Y;
        // A hit alone is not enough: during the first frames of a jump the cast can still reach
        // the floor, and the upward speed is what keeps the character airborne.
        bool grounded = hit && verticalVelocity < 0f;
        StandingGroundCollider = hit ? hitInfo.Collider : null;
        StandingForceGround = grounded ? hitInfo.Collider?.GetComponent<EnvForceGround_VQ>() : null;
        float height = Transform.Position.Y - hitInfo.Point.Y;
        if (grounded)
        {
            IsJumping = false;
            minFallVelocity = verticalVelocity;
            UpdateEdgeFall(hitInfo.Point);
            // Stops gravity from piling up while standing. The value has to stay negative, because
            // the next check accepts a hit as ground only when the vertical speed is below zero.
            if (height < 0.3f) charVelocity.Y = -1f;
            if (!IsGrounded)
            {
                // Runs once per landing, before listeners are told. It undoes a fall floor lowered
                // by UpdateGravityMultiplier but leaves GravityMultiplier alone; that needs
                // ResetGravity.
                fallFloor = configs.MinFallVelocity;
                charVelocity.X = 0f;
                charVelocity.Z = 0f;
                IsGrounded = true;
                OnEnterGround?.Invoke(hitInfo, minFallVelocity);
            }
        }
        else minFallVelocity = MathF.Min(minFallVelocity, verticalVelocity);
        IsGrounded = grounded;
    }

    /// <summary>
    /// Adds a horizontal push away from the contact point once the capsule centre is more than
    /// NoSlipDistance from it. The push grows each grounded frame: 0.3 off centre with a factor of
    /// 10 and a 0.02 s frame adds 0.06 to envForce.
    /// </summary>
    void UpdateEdgeFall(Vector3 hitPoint)
    {
        var center = Transform.Position + (controller?.Center ?? Vector3.Zero);
        var offset = new Vector3(center.X - hitPoint.X, 0f, center.Z - hitPoint.Z);
        if (offset.Length() <= configs!.NoSlipDistance) return;
        var pos = Transform.Position;
        float k = Time.DeltaTime * configs.EdgeFallFactor;
        envForce += new Vector3((pos.X - hitPoint.X) * k, 0f, (pos.Z - hitPoint.Z) * k);
    }

    void CheckClimb()
    {
        var c = configs!.ClimbConfig;
        // OnlyClimbWhileFalling rules out a climb from the ground only; a character still rising
        // in a jump can catch a ledge.
        if (!CanClimb || IsClimbing || (IsGrounded && configs.OnlyClimbWhileFalling) || DisableSpecialAction || IsFlying) return;
        var forward = YawForward();
        float radius = Radius;
        // The hands probe downwards from a point ahead of the body and above it. With the default
        // offsets and a radius of 0.4 that is 0.7 forward and 2 up, and each hand sits
        // HandDistance to one side.
        var origin = Transform.Position + forward * (c.RaycastZ + radius) + new Vector3(0f, c.RaycastHeight, 0f);
        var side = Vector3.Cross(forward, Vector3.UnitY);
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.Zero;
        if (!HandHold(origin + side * c.HandDistance, c, out var left)) return;
        if (!HandHold(origin - side * c.HandDistance, c, out var right)) return;
        var point = (left + right) * 0.5f;
        var away = new Vector3(point.X - Transform.Position.X, 0f, point.Z - Transform.Position.Z);
        away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        // Pushes the midpoint of the hands further onto the ledge, so the body ends on the top and
        // not on its rim.
        point += away * c.TargetOffset;
        // Gives up before any state changes when a body would not fit on top.
        if (CheckOverlapse(point, c.Layer)) return;
        climbingPoint = point;
        Climb();
    }

    /// <summary>
    /// Succeeds only on a surface tilted less than AngleThreshold from level: at 40, a 30 degree
    /// slope holds and a 45 degree one does not. The clamp keeps rounding from taking the cosine
    /// outside the range of Acos.
    /// </summary>
    bool HandHold(Vector3 origin, ClimbConfig c, out Vector3 point)
    {
        point = default;
        if (!Physics.SphereCast(origin, c.RaycastRadius, -Vector3.UnitY, out var hit, c.RaycastDistance, c.Layer, QueryTriggerInteraction.Ignore)) return false;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(hit.Normal), Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;
        point = hit.Point;
        return angle < c.AngleThreshold;
    }

    /// <summary>
    /// Flattens the facing so that looking up or down does not move the hand probes, and falls back
    /// to +Z when the facing is vertical and has no heading.
    /// </summary>
    Vector3 YawForward()
    {
        var f = (graphic ?? Transform).Forward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    /// <summary>Whether a standing capsule at the point would overlap something on the layers.</summary>
    public bool CheckOverlapse(Vector3 point, LayerMask layer)
    {
        // The capsule is shrunk so that touching the floor does not count as overlap: radius 0.4
        // and height 1.8 test from 0.11 to 1.69 above the point. Height is the controller's
        // current one, so a crouched character needs less room.
        float radius = Radius;
        var bottom = point + new Vector3(0f, radius + 0.1f, 0f);
        var top = point + new Vector3(0f, Height - radius - 0.1f, 0f);
        return Physics.OverlapCapsuleNonAlloc(bottom, top, radius - 0.01f, overlaps, layer, QueryTriggerInteraction.Ignore) > 0;
    }

    void Climb()
    {
        var c = configs!.ClimbConfig;
        BackToRoot();
        IsGrounded = false;
        IsJumping = false;
        minFallVelocity = 0f;
        IsClimbing = true;
        // Drops all earlier speed but keeps a small downward one, so the ground check can register
        // a landing when the climb ends.
        charVelocity = new Vector3(0f, -1f, 0f);
        var pos = Transform.Position;
        var offset = new Vector3(pos.X - climbingPoint.X, 0f, pos.Z - climbingPoint.Z);
        float reach = MathF.Abs(c.BeginOffset.Z);
        // Keeps the side the body came from but limits its distance from the ledge point: 0.8 away
        // with a reach of 0.5 starts the pull-up from 0.5.
        if (offset.Length() > reach) offset = offset.LengthSquared() > 1e-10f ? Vector3.Normalize(offset) * reach : Vector3.Zero;
        float bodyHeight = graphic != null ? graphic.LocalPosition.Y : 0f;
        var begin = new Vector3(climbingPoint.X + offset.X, climbingPoint.Y - c.BeginOffset.Y - bodyHeight, climbingPoint.Z + offset.Z);
        Log.Info($"Climb distance: {Vector3.Distance(begin, climbingPoint):F2}");
        OnStartClimb?.Invoke();
        // Two moves in a row: a 0.1 s shift to the hanging pose, then the pull-up lasting TimeDo.
        // OnFinishClimb is raised from FinishClimb only, and StopClimb does not raise it.
        climbTween = Tween.Sequence()
            .Append(Transform.TweenMove(begin, 0.1f).SetEase(Ease.Linear))
            .Append(Transform.TweenMove(climbingPoint, c.TimeDo).SetEase(Ease.Linear));
        ((Tween)climbTween).OnComplete(FinishClimb);
    }

    void FinishClimb()
    {
        IsClimbing = false;
        OnFinishClimb?.Invoke();
    }

    /// <summary>Ends a running ledge climb where the body is now (teleport, death, switch-off).</summary>
    public void StopClimb()
    {
        if (climbTween.IsActive) climbTween.Kill();
        IsClimbing = false;
    }

    public void UpdateMovement()
    {
        UpdateEnvForce();
        UpdateCharacterMovement();
    }

    /// <summary>
    /// Removes a share of the push each frame, 10% at a speed of 5 and a 0.02 s frame. The upper
    /// clamp makes a very long frame clear the push instead of reversing it.
    /// </summary>
    void UpdateEnvForce() => envForce -= envForce * Math.Clamp(Time.DeltaTime * configs!.EnvReduceSpeed, 0f, 1f);

    void UpdateCharacterMovement()
    {
        if (IsClimbing || !ControllerOn) return;
        if (!IsFlying && !IsClimbingLadder)
        {
            charVelocity.Y -= configs!.Gravity * GravityMultiplier * Time.DeltaTime;
            charVelocity.Y = MathF.Max(charVelocity.Y, fallFloor);
        }
        controller!.Move(Velocity * Time.DeltaTime);
    }

    public void UpdateMoveVelocity(Vector3 velocity)
    {
        // Depends on MoveMagnitude and not on the velocity passed in, so the caller should set
        // that first.
        IsMoving = autoClimbing || MoveMagnitude > 0.01f;
        charVelocity.X = velocity.X;
        charVelocity.Z = velocity.Z;
    }

    public void Jump(float force)
    {
        IsJumping = true;
        // A jump while rising stacks, 4 plus 10 giving 14, while one during a fall discards the
        // downward speed, so -12 becomes 10.
        charVelocity.Y = charVelocity.Y > 0f ? charVelocity.Y + force : force;
        UpdateCharacterMovement();
    }

    public void SetFallVelocity(float v) => charVelocity.Y = v;

    public void RemoveGravity() => charVelocity.Y = 0f;

    public void ResetFallVelocity() => charVelocity.Y = 0f;

    public void StopMove()
    {
        charVelocity.X = 0f;
        charVelocity.Z = 0f;
    }

    public void ResetVelocity() => charVelocity = Vector3.Zero;

    public void AddEnvForce(Vector3 value) => envForce += value;

    public void SetCrouch(bool crouch)
    {
        if (controller == null) return;
        controller.Height = crouch ? crouchHeight : normalHeight;
        // Half the height keeps the capsule's bottom at the transform's origin, so crouching
        // lowers the head and not the feet.
        controller.Center = new Vector3(0f, controller.Height / 2f, 0f);
    }

    public void SetRadius(float r)
    {
        if (controller != null) controller.Radius = r;
    }

    /// <summary>
    /// Listeners hear of the exit while the body is still at the old place. The controller is off
    /// while the transform is written and ends up enabled, even if Deactive had switched it off.
    /// Only the yaw of the rotation survives.
    /// </summary>
    public void SetPosition(Vector3 position, Quaternion rotation)
    {
        OnExitPosition?.Invoke();
        StopClimb();
        charVelocity = Vector3.Zero;
        envForce = Vector3.Zero;
        minFallVelocity = 0f;
        if (controller != null) controller.Enabled = false;
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalRotation = Quaternion.Euler(0f, Transform.LocalEulerAngles.Y, 0f);
        if (controller != null) controller.Enabled = true;
    }

    public void BackToRoot()
    {
        if (root != null && Transform.Parent != root) Transform.SetParent(root, true);
    }

    public void Deactive()
    {
        StopClimb();
        IsGrounded = false;
        IsJumping = false;
        minFallVelocity = 0f;
        // With the controller off, Check, the movement step and JumpToHeight all return early
        // until Active or SetPosition enables it.
        if (controller != null) controller.Enabled = false;
        charVelocity.Y = -1f;
        OnExitPosition?.Invoke();
        StopMove();
    }

    public void Active()
    {
        if (controller != null) controller.Enabled = true;
    }

    /// <summary>Rises ballistically to an absolute height; returns the seconds to reach it, or -1.</summary>
    public float JumpToHeight(float targetHeight, float fallDuration)
    {
        if (!ControllerOn || targetHeight <= Transform.Position.Y) return -1f;
        IsJumping = false;
        IsFlying = false;
        IsGrounded = false;
        IsClimbingLadder = false;
        StopClimb();
        float g = configs!.Gravity * GravityMultiplier;
        float h = targetHeight - Transform.Position.Y;
        // Launch speed that gravity brings to zero exactly at the target: g 30 and h 15 give v 30
        // and a rise of 1 s.
        float v = MathF.Sqrt(2f * g * h);
        charVelocity.Y = v;
        float reach = v / g;
        jumpToHeightTween.Kill();
        // Real time, as the flight's own rise timer: both end together also across a pause.
        jumpToHeightTween = Tween.DelayedCall(reach, () =>
        {
            jumpToHeightTween = default;
            UpdateGravityMultiplier(fallDuration);
        }, realTime: true);
        return reach;
    }

    /// <summary>
    /// Cuts the rise short: upward speed is cleared and the fall is tuned from the height reached
    /// so far. Does nothing once the rise timer has ended.
    /// </summary>
    public void StopJumpToHeight(float fallDuration)
    {
        if (!jumpToHeightTween.IsActive) return;
        jumpToHeightTween.Kill();
        jumpToHeightTween = default;
        charVelocity.Y = 0f;
        UpdateGravityMultiplier(fallDuration);
    }

    /// <summary>Tunes gravity so the fall to the room centre takes <paramref name="duration"/> seconds.</summary>
    public void UpdateGravityMultiplier(float duration)
    {
        if (!ControllerOn || IsGrounded || duration <= 0f || roomCenterPoint == null) return;
        float d = Transform.Position.Y - roomCenterPoint.Position.Y;
        if (d <= 0f) return;
        // Solves d = g·t²/2 for a fall from rest: 45 units in 2 s need g 22.5, a multiplier of
        // 0.75 against a base gravity of 30.
        float g = 2f * d / (duration * duration);
        GravityMultiplier = g / configs!.Gravity;
        // The floor gets half as much again as the impact speed, so it cannot slow the tuned fall.
        // In that example impact is 45 and the floor drops from -30 to -67.5; a floor already
        // lower is kept.
        float candidate = -1.5f * MathF.Sqrt(2f * d * g);
        if (fallFloor > candidate) fallFloor = candidate;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "UpdateGravityMultiplier: GravityMultiplier={0:F3}, MinFallVelocity={1:F2}", GravityMultiplier, fallFloor));
    }

    /// <summary>Gravity and the fall floor back to the record's values (the super jump is over).</summary>
    public void ResetGravity()
    {
        GravityMultiplier = 1f;
        fallFloor = configs!.MinFallVelocity;
    }

    /// <summary>
    /// Lets a caller report a landing with its own hit. It stops horizontal motion and raises the
    /// event but leaves IsGrounded to CheckGround.
    /// </summary>
    public void EnterGround(RaycastHit hit)
    {
        StopMove();
        OnEnterGround?.Invoke(hit, minFallVelocity);
    }
}
