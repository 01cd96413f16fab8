/*
 * Runs the player's frame from Update: view rotation first, then, with control on and the player
 * alive, key input, fly velocity, the mover's check, the ground checks and the super jump, and
 * last the mover's movement and the animation state. Stick input comes separately through
 * OnChangeMovementInput, which sets the velocity the mover applies. The methods share the flags
 * IsActivated and IsAlive, the jump count and the phase of SuperJump (run-up, rise, fall), and
 * test them before acting. Awake subscribes the handlers that drive all this, and OnDestroy kills
 * the landing timers so that they cannot act on a destroyed player.
 */
using System.Collections;
using SCharacter;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;
using ZQExtension.GUI;

/// <summary>
/// The single driver of the player character: reads the input, jumps, checks the ground, moves through the
/// mover, picks the body's animation state, and answers the operations other parts call (death, revive,
/// teleport, boosts, views).
/// </summary>
public class Player_VQ : Behaviour
{
    public PlayerConfig_VQ? configs;
    public PlayerSoundConfig_VQ? soundConfigs;
    public Camera? _mcamera;
    public CharacterGraphic_VQ? graphic;
    public GameObject? shield;
    public SimpleCharacterController_VQ? mover;
    public Rotator_VQ? rotator;
    public SphereCollider? magentCol;
    public GameObject? pointElevate;
    /// <summary>The view tuning until the gameplay manager hands it out.</summary>
    public GameConfigs_VQ? gameConfigs;
    /// <summary>Control on from the first frame (a course scene with no world loader to hand it over).</summary>
    public bool activeOnStart;
    public SuperJump? superJump;
    public StorageManager_VQ? storage;
    public TouchSelected_VQ? touchSelected;

    const float ThrowForce = 800f;
    public GrabPack_VQ? grabPack;

    bool isTPS = true;
    /// <summary>
    /// Holds the last result of CheckStandingGround, which skips frames without a ground collider;
    /// after a jump it can still name the ground that was left.
    /// </summary>
    IGroundObject_VQ? standingGround;
    /// <summary>
    /// Raised by Jump and zeroed on ground, ladder, climb start or flying vehicle; Awake forwards
    /// its changes to OnUpdateJumpCount.
    /// </summary>
    readonly EventVariable_VQ<int> jumpCountVar = new();
    float flyVelocity, targetFlyVelocity;
    float moveMagnitude;
    /// <summary>
    /// The scene's radius, taken in Awake before any boost; MagnetBoost uses it as the lower bound.
    /// </summary>
    float magnetBaseRadius;
    /// <summary>
    /// False from launch until the player comes within 0.5 units of the centre point horizontally,
    /// then true until SuperLand resets it. While it is false in flight, steering overrides the
    /// stick.
    /// </summary>
    bool isCentered;
    Tween landDeactiveTween, landPoseTween;

    public bool IsCrouching { get; set; }
    public bool HighJumpOn { get; set; }
    public bool IsInSlideZone { get; set; }
    public bool IsSpeedUp { get; set; }
    public bool DoubleJumpOn { get; set; }
    public bool MoneyBoostOn { get; set; }
    public bool WinsBoostOn { get; set; }
    public bool EnergyBoostOn { get; set; }
    public bool IsActivated { get; set; }
    public bool IsAlive { get; set; }
    public bool IsInvincible { get; set; }

    public static event Action? OnMove { add => onMove.Value += value; remove => onMove.Value -= value; }
    static readonly EngineLocal<Action?> onMove = new();
    public static event Action? OnDead { add => onDead.Value += value; remove => onDead.Value -= value; }
    static readonly EngineLocal<Action?> onDead = new();
    public static event Action? OnRevive { add => onRevive.Value += value; remove => onRevive.Value -= value; }
    static readonly EngineLocal<Action?> onRevive = new();
    public static event Action? OnJump { add => onJump.Value += value; remove => onJump.Value -= value; }
    static readonly EngineLocal<Action?> onJump = new();
    public static event Action<Transform>? OnRefocus { add => onRefocus.Value += value; remove => onRefocus.Value -= value; }
    static readonly EngineLocal<Action<Transform>?> onRefocus = new();
    public static event Action<int>? OnUpdateJumpCount { add => onUpdateJumpCount.Value += value; remove => onUpdateJumpCount.Value -= value; }
    static readonly EngineLocal<Action<int>?> onUpdateJumpCount = new();
    public static event Action? OnHitTrapGround { add => onHitTrapGround.Value += value; remove => onHitTrapGround.Value -= value; }
    static readonly EngineLocal<Action?> onHitTrapGround = new();

    public event Action<float>? OnLanded;
    public event Action<bool>? OnUseMagnet;
    public event Action<bool>? OnUseSpeedUp;
    public event Action<bool>? OnDie;
    public event Action? OnPrepareLauch;
    public event Action? OnSuperLand;
    public event Action? ThrowObject;
    public event Action? PickObject;

    /// <summary>
    /// Creates and keeps a default config on first use when none is assigned, so readers need no
    /// null test.
    /// </summary>
    PlayerConfig_VQ Cfg => configs ??= new PlayerConfig_VQ();
    public float SpeedPercent => IsCrouching ? Cfg.CrouchSpeedPercent : 1f;
    public float JumpForce => Cfg.JumpForce;
    public float JumpForceCarry => Cfg.JumpForceCarry;
    public bool IsCarryingNormal => storage == null || storage.CarryingType == CarryType.Normal;
    public bool HasItemObject => touchSelected != null && touchSelected.HasItemInHand;
    public bool IsGhostPoint
    {
        get => touchSelected != null && touchSelected.IsGhostPoint;
        set
        {
            if (touchSelected != null) touchSelected.IsGhostPoint = value;
        }
    }
    public bool HasThrow => touchSelected != null && touchSelected.HasThrow;
    public bool NotThrowObject => touchSelected != null && touchSelected.NotThrow;
    public StorageManager_VQ? Storage => storage;
    public TouchSelected_VQ? TouchSelected => touchSelected;
    /// <summary>
    /// The count is not zeroed in mid-air, so a value of 2 allows one more jump before landing.
    /// </summary>
    public int maxJumpCount => DoubleJumpOn ? 2 : 1;
    public int JumpCount => jumpCountVar.Value;
    public bool IsTPS => isTPS;
    public float MoveMagnitudeValue => moveMagnitude;
    public IGroundObject_VQ? StandingGround => standingGround;
    public bool IsFlying => graphic?.CurrentVehicle is { IsFly: true };
    /// <summary>
    /// A flying vehicle counts as grounded, which keeps GetAnimationState from choosing Falling
    /// while the player hovers.
    /// </summary>
    public bool IsGrounded => (mover?.IsGrounded ?? false) || IsFlying;
    public bool CanAction => !(mover?.IsClimbing ?? false) && !(Animator?.IsDoingAction ?? false);
    /// <summary>
    /// Pet multiplier plus 0.5 per rebirth: a multiplier of 3 with 4 rebirths gives 3 + 2 = 5.
    /// Without a pets component the first term is 1, and without a data manager the second is 0.
    /// </summary>
    public BigNumber_VQ RocketMultipler
    {
        get
        {
            var pets = GetComponent<Pets_VQ>();
            return (pets != null ? pets.PetMult : BigNumber_VQ.One) + new BigNumber_VQ(0.5 * (DataManager_VQ.Ins?.RebornCount ?? 0));
        }
    }
    public SuperJump? SuperJump => superJump;
    bool InRunUp => superJump != null && superJump.IsPrepareLauch;
    bool InFlight => superJump != null && superJump.IsInAir;
    /// <summary>
    /// InFlight has already shown superJump to be non-null, which is what permits the
    /// null-forgiving access.
    /// </summary>
    bool Rising => InFlight && !superJump!.IsFalling;
    public SimpleCharacterController_VQ? Mover => mover;
    public CharacterGraphic_VQ? Graphic => graphic;
    public Rotator_VQ? Rotator_VQ => rotator;
    public float FlyVelocity => flyVelocity;
    public float MagnetRadius => magentCol?.Radius ?? 0f;

    CharacterAnimator_VQ? Animator => graphic?.Animator;
    bool DoingAction => Animator?.IsDoingAction ?? false;

    /// <summary>
    /// Bonuses are summed before the crouch factor, so crouching scales them too: base 10, boost 5
    /// and factor 0.5 give 7.5, not 10.
    /// </summary>
    public float targetMoveSpeed
    {
        get
        {
            var c = Cfg;
            float speed = c.BaseMoveSpeed;
            if (graphic != null && graphic.HasVehicle) speed += c.VehicleBoostSpeed;
            if (InRunUp) speed += c.PrepareLauchSpeed;
            if (InFlight) speed += c.SpeedInAir;
            if (IsSpeedUp) speed += c.BoostSpeedValue;
            if (IsCrouching) speed *= c.CrouchSpeedPercent;
            return speed;
        }
    }

    protected override void Awake()
    {
        // References assigned beforehand win; a component is looked up only where the field is
        // still null.
        mover ??= GetComponent<SimpleCharacterController_VQ>();
        superJump ??= GetComponent<SuperJump>();
        storage ??= GetComponentInChildren<StorageManager_VQ>(true);
        touchSelected ??= GetComponentInChildren<TouchSelected_VQ>(true);
        if (magentCol != null) magnetBaseRadius = magentCol.Radius;
        if (storage != null) storage.OnChangeHolding += ApplyCarryType;
        if (graphic != null)
        {
            // The storage's slots come from the model, so they are cleared when the old model goes
            // and set again from the new one, whose animator must also be told what is being
            // carried.
            graphic.OnDestroyOldModel += () => storage?.ClearSlot();
            graphic.OnChangeModel += model =>
            {
                storage?.SetNewSlot(model.HandSlot, model.ElevateSlot, model.CarrySlot, model.BackPackSlot);
                model.animator?.ChangeCarryType(storage?.CarryingType ?? CarryType.Normal);
            };
            graphic.OnChangeWing += wing =>
            {
                if (superJump != null) superJump.WingBuffPercent = wing.BuffPercent;
            };
        }
        jumpCountVar.OnChangeValue += value => onUpdateJumpCount.Value?.Invoke(value);
        IsAlive = true;
        // These four events belong to types, not to instances, so OnDestroy has to remove the
        // handlers or a destroyed player would go on receiving input.
        ControlPositionJoyStick.OnChangeMoveInput += OnChangeMovementInput;
        UITouchPanel_VQ.OnChangeInput += UpdateRotateInput;
        DataManager_VQ.OnChangeUsingSkin += ChangeSkin;
        DataManager_VQ.OnChangeView += ToggleView;
        if (mover != null)
        {
            mover.OnEnterGround += EnterGround;
            mover.OnStartClimb += StartClimb;
            mover.OnFinishClimb += EndClimb;
        }
        // Reaches only listeners that subscribed before this Awake ran.
        onRefocus.Value?.Invoke(Transform);
    }

    protected override void OnDestroy()
    {
        ControlPositionJoyStick.OnChangeMoveInput -= OnChangeMovementInput;
        UITouchPanel_VQ.OnChangeInput -= UpdateRotateInput;
        DataManager_VQ.OnChangeUsingSkin -= ChangeSkin;
        DataManager_VQ.OnChangeView -= ToggleView;
        landDeactiveTween.Kill();
        landPoseTween.Kill();
    }

    protected override void OnDisable() => mover?.StopClimb();

    protected override void Start()
    {
        // Clears IsInvincible as well as hiding the shield, so the player starts vulnerable.
        ToggleShield(false);
        var model = graphic?.Model;
        // A model already in place before Start may not have gone through OnChangeModel, so its
        // slots are handed over here.
        if (model != null) storage?.SetNewSlot(model.HandSlot, model.ElevateSlot, model.CarrySlot, model.BackPackSlot);
        if (activeOnStart) IsActivated = true;
        ToggleView(DataManager_VQ.Ins?.IsTPS ?? true);
        if (grabPack != null) StartCoroutine(IEInitGrabPack(grabPack));
    }

    // The arms rebuild their stored hands from the hand records, so they wait for the data; a fired hand flies
    // under the player's parent, which stays put while the player moves.
    IEnumerator IEInitGrabPack(GrabPack_VQ pack)
    {
        while (DataManager_VQ.Ins is not { IsLoaded: true }) yield return null;
        pack.Init(this, Transform.Parent);
    }

    protected override void Update()
    {
        var m = mover;
        if (m == null) return;
        if (rotator != null)
        {
            rotator.UpdateClimbState(m.IsClimbingLadder, m.IsClimbing);
            // An action freezes the view in both modes, and a climb freezes it in first person.
            // UpdateRotateInput applies the same test, so no turn is fed in while the rotation is
            // held.
            if ((isTPS || !m.IsClimbing) && !DoingAction) rotator.UpdateRotation();
        }
        // Refilled on every such frame, so the player leaves a ladder or a flying vehicle with the
        // full number of jumps.
        if (IsFlying || m.IsClimbingLadder) SetJumpCount(0);
        m.DisableSpecialAction = !IsCarryingNormal;
        m.IsFlying = IsFlying;
        if (graphic == null) return;
        graphic.Model?.ActiveVehicle(true);
        // With control off the frame ends here: the body is put into idle locomotion, and input,
        // ground checks and UpdateMovement are skipped.
        if (!IsActivated)
        {
            graphic.SetMoveSpeed(0f);
            if (Animator != null && Animator.CurrentState != AnimationState.Locomotion) Animator.SwitchState(AnimationState.Locomotion);
            return;
        }
        // A running action ends the frame, so jumping, ground checks and movement wait until it is
        // over.
        if (DoingAction) return;
        if (IsAlive)
        {
            // Leaving the ground ends a crouch. The IsJumping test below covers a jump whose mover
            // still reports ground; zeroing the count then would give the jump back.
            if (!m.IsGrounded) SetCrouch(false);
            else if (!m.IsJumping) SetJumpCount(0);
            GetActionInput();
            UpdateFlyVelocity();
            // Comes before the two ground checks so that they read the mover after this frame's
            // check, and before UpdateSuperJump, which tests IsGrounded.
            m.Check();
            CheckDeadGround();
            CheckStandingGround();
            UpdateSuperJump(m);
        }
        // Tested again because the input handled above may have started an action since the first
        // test.
        if (isTPS && !DoingAction) graphic.UpdateRotation();
        // Also runs for a dead player, who skips the block above but still gets movement and the
        // Dead state.
        m.UpdateMovement();
        UpdateAnimationState();
    }

    void SetJumpCount(int value) => jumpCountVar.Value = value;

    void GetActionInput()
    {
        if (Application.IsDevelopment)
        {
            if (Input.GetKeyDown(KeyCode.C)) ToggleCrouch();
            if (Input.GetKeyDown(KeyCode.F)) SetSpeedUp(!IsSpeedUp);
        }
        var input = InputManager_VQ.Ins;
        if (input == null) return;
        if (input.GetInputData(InputKeyBind.Jump).IsPressDown) Jump();
        // Read once, so a throw that changes the carrying type cannot satisfy the second test in
        // the same frame.
        var carrying = storage?.CarryingType ?? CarryType.Normal;
        if (carrying == CarryType.Carry && input.GetInputData(InputKeyBind.ThrowCarry).IsPressDown) touchSelected?.ThrowCarry();
        if (carrying == CarryType.Elevate && input.GetInputData(InputKeyBind.ThrowElevate).IsPressDown) touchSelected?.ThrowElevate();
    }

    void ApplyCarryType() => Animator?.ChangeCarryType(storage?.CarryingType ?? CarryType.Normal);

    void UpdateFlyVelocity()
    {
        var c = Cfg;
        // Closes a share of the gap per frame: speed 5 at 0.02 s covers 10 percent, so a target of
        // 10 gives 1, then 1.9. The clamp stops a long frame from overshooting the target.
        flyVelocity += (targetFlyVelocity - flyVelocity) * Math.Clamp(c.FlyVelocityLerpSpeed * Time.DeltaTime, 0f, 1f);
        if (!IsFlying)
        {
            // Only the target is zeroed; the easing above still runs after the vehicle is left, so
            // leftover velocity fades instead of carrying into the next flight.
            targetFlyVelocity = 0f;
            return;
        }
        mover?.SetFallVelocity(flyVelocity);
        var input = InputManager_VQ.Ins;
        // Up wins when both keys are held. Input sets just the target, so a press starts to change
        // flyVelocity on the next frame.
        if (input != null && input.IsPressing(InputKeyBind.Up)) targetFlyVelocity = c.BaseFlyVelocity;
        else if (input != null && input.IsPressing(InputKeyBind.Down)) targetFlyVelocity = -c.BaseFlyVelocity;
        else targetFlyVelocity = 0f;
    }

    void CheckDeadGround()
    {
        var m = mover!;
        // Only a fall faster than 5 units per second is cast: -4 returns here, -6 goes on.
        if (m.Velocity.Y > -5f) return;
        var cast = m.configs?.GroundCast;
        var result = CastExtension.SphereCast(Transform, cast?.Direction ?? -Vector3.UnitY, m.GroundCastOffset, m.GroundCastRadius,
            Cfg.CastDeadGroundDistance, Cfg.DeadGroundLayer, false);
        // Raises the event without killing the player or remembering the hit, so it repeats on
        // each frame the cast still finds such ground, and listeners must bear that.
        if (result.IsHit && result.Hit.Collider != null && result.Hit.Collider.CompareTag("DeadGround")) onHitTrapGround.Value?.Invoke();
    }

    void CheckStandingGround()
    {
        var col = mover!.StandingGroundCollider;
        // No collider means the previous ground is kept, while a collider without the interface
        // sets standingGround to null.
        if (col == null) return;
        standingGround = col.GetComponent<IGroundObject_VQ>();
        standingGround?.OnPlayerStanding(this);
    }

    /// <summary>Movement input from the stick: a 2D value, every frame.</summary>
    public void OnChangeMovementInput(Vector2 input)
    {
        if (!IsActivated || !IsAlive || mover == null) return;
        // During the run-up and the uncentred part of a flight this replaces the stick value, and
        // it may launch the player. It must precede the magnitude, so that steering counts as a
        // full push of 1.
        input = SteerSuperJump(input);
        moveMagnitude = input.Length();
        mover.MoveMagnitude = moveMagnitude;
        // The run-up and the flight aim at world points, so the camera's turn must not bend them.
        var direction = GetMoveDirection(input, InRunUp || InFlight);
        // Auto climbing animates at full speed whatever the stick does; otherwise half a push
        // gives 0.5, and a mover that is not moving gives 0.
        float animSpeed = mover.autoClimbing ? 1f : mover.IsMoving ? direction.Length() : 0f;
        graphic?.SetMoveSpeed(animSpeed);
        mover.UpdateMoveVelocity(direction * targetMoveSpeed);
        if (mover.IsMoving)
        {
            onMove.Value?.Invoke();
            if (isTPS && graphic != null)
            {
                // In a slide zone the body faces the force acting on it, not the stick. Height is
                // dropped to keep the body upright, and the length test avoids normalizing a zero
                // vector.
                var face = IsInSlideZone ? mover.envForce : direction;
                face.Y = 0f;
                if (face.LengthSquared() > 1e-8f) graphic.SetTargetRotation(Quaternion.LookRotation(Vector3.Normalize(face), Vector3.UnitY));
            }
        }
        // Outside the IsMoving test, so in first person the body follows the view's yaw even when
        // standing still.
        if (!isTPS && graphic != null && rotator != null)
            graphic.SetRotation(Quaternion.Euler(0f, rotator.Transform.EulerAngles.Y, 0f));
    }

    /// <summary>
    /// With ignore set, the input is read as world X and Z and stretched to length 1, so (0, 0.5)
    /// becomes (0, 0, 1). Otherwise it is turned by the yaw of the camera, or of the rotator
    /// without one, and keeps its length, so a half push stays a half push.
    /// </summary>
    public Vector3 GetMoveDirection(Vector2 input, bool ignore)
    {
        var flat = new Vector3(input.X, 0f, input.Y);
        if (ignore) return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        float yaw = _mcamera != null ? _mcamera.Transform.EulerAngles.Y : rotator != null ? rotator.Transform.EulerAngles.Y : 0f;
        var dir = Quaternion.Euler(0f, yaw, 0f) * flat;
        dir.Y = 0f;
        return dir;
    }

    public void UpdateRotateInput(Vector2 delta)
    {
        if (rotator == null || mover == null) return;
        if ((isTPS || !mover.IsClimbing) && !DoingAction) rotator.UpdateInput(delta);
    }

    /// <summary>
    /// Applies a view without storing the choice here, which lets Die force third person and Revive
    /// return to the data manager's setting. Radius and graphic offset change only when gameConfigs
    /// is present.
    /// </summary>
    public void ToggleView(bool isTps)
    {
        isTPS = isTps;
        if (mover != null) mover.CanClimb = isTps;
        graphic?.ToggleView(isTps);
        var view = gameConfigs != null ? (isTps ? gameConfigs.TPSConfigs : gameConfigs.FPSConfigs) : null;
        if (view != null)
        {
            mover?.SetRadius(view.PlayerRadius);
            if (graphic != null) graphic.Transform.LocalPosition = view.GraphicLocalPosition;
        }
        rotator?.ToggleView(isTps);
        var cams = VirtualCameraController_VQ.Ins;
        if (cams != null)
        {
            cams.ToggleCollider_VQ(isTps);
            // A camera that is following something other than this player's rotator keeps its
            // distance.
            if (cams.IsFollowing(rotator?.CFT)) cams.ResetBaseViewDistance();
        }
    }

    public void UpdateAnimationState()
    {
        // The launch pose holds through the rise.
        if ((mover?.IsClimbing ?? false) || DoingAction || Rising) return;
        var anim = Animator;
        if (anim == null) return;
        var state = GetAnimationState();
        if (state != anim.CurrentState) anim.SwitchState(state);
    }

    /// <summary>
    /// The order is the priority. Dead beats everything, and a slide zone is tested before the
    /// flight, so falling from a super jump inside one gives Slide, not FastFalling.
    /// </summary>
    public AnimationState GetAnimationState()
    {
        if (!IsAlive) return AnimationState.Dead;
        if (InRunUp) return AnimationState.SpeedUp;
        if (IsInSlideZone) return AnimationState.Slide;
        if (InFlight && superJump!.IsFalling) return AnimationState.FastFalling;
        // IsJumping covers a jump whose mover still reports ground.
        if (!IsGrounded || (mover?.IsJumping ?? false)) return AnimationState.Falling;
        return AnimationState.Locomotion;
    }

    /// <summary>
    /// Flips the setting, so a second call turns auto climbing off again.
    /// </summary>
    public void TurnOnAutoClimb()
    {
        if (mover != null) mover.autoClimbing = !mover.autoClimbing;
    }

    public void Jump()
    {
        if (!IsActivated || IsFlying || mover == null || InRunUp || InFlight) return;
        // The count, not the ground, decides: walking off a ledge leaves it at 0, so one jump is
        // still possible in the air. With DoubleJumpOn, jumps start at counts 0 and 1 and are
        // refused at 2.
        if (jumpCountVar.Value >= maxJumpCount || mover.controller == null || !mover.controller.Enabled) return;
        // Raised before OnJump so that its listeners already read the new count.
        SetJumpCount(jumpCountVar.Value + 1);
        onJump.Value?.Invoke();
        float force = IsCarryingNormal ? JumpForce : JumpForceCarry;
        mover.Jump(force);
        Animator?.Jump();
    }

    /// <summary>
    /// Fall velocities are negative, so "at most" the threshold means at least as fast: with a
    /// limit of -20, -25 is a hard landing and -15 is not.
    /// </summary>
    public void EnterGround(RaycastHit hit, float minFallVelocity)
    {
        if (IsFlying) return;
        var ground = hit.Collider?.GetComponent<IGroundObject_VQ>();
        if (ground != null)
        {
            ground.OnPlayerLanded(this);
            // The ground is told of the contact first and may then cancel the rest: no OnLanded,
            // no jump refill here and no end of a flight.
            if (ground.IsSkipPlayerLanded(this)) return;
        }
        OnLanded?.Invoke(minFallVelocity);
        SetJumpCount(0);
        if (superJump != null && superJump.IsFalling)
        {
            // Every flight ends at its landing; only a fast one gets the hard-landing show.
            if (minFallVelocity <= Cfg.HardLandingVelocity)
            {
                OnSuperLand?.Invoke();
                Vibrator.MediumVibrate();
                AudioManager.Ins?.PlaySFX(soundConfigs?.SuperLandSound);
                AudioManager.Ins?.PlaySFX(soundConfigs?.LandImpactSound);
                Animator?.Landing(LandingType.Super);
            }
            else PlayRandom(soundConfigs?.landingSounds);
            SuperLand();
            // Leaves before the normal landing, which would add a second animation or sound.
            return;
        }
        // A slower touchdown plays its sound but no landing animation.
        if (minFallVelocity <= Cfg.NormalLandingVelocity) Animator?.Landing(LandingType.Normal);
        PlayRandom(soundConfigs?.landingSounds);
    }

    void StartClimb()
    {
        if (!isTPS) rotator?.SetAngleX(0f);
        SetJumpCount(0);
        PlayRandom(soundConfigs?.climbSounds);
        Animator?.Climb();
        // A climb animates at normal speed even under a speed boost; EndClimb restores the boosted
        // value.
        graphic?.SetAnimatorSpeed(1f);
    }

    void EndClimb() => UpdateAnimatorSpeed();

    public void Die(bool canRevive, bool mustDie)
    {
        // The IsAlive test lets a death run once per life, and mustDie overrides invincibility
        // only.
        if (!IsAlive || (IsInvincible && !mustDie)) return;
        ToggleView(true);
        AudioManager.Ins?.PlaySFX(graphic?.Model?.DieSound);
        Vibrator.SoftVibrate();
        mover?.StopClimb();
        mover?.StopMove();
        Animator?.SwitchState(AnimationState.Dead);
        // Set before the events, so listeners see a dead player and a nested call to Die returns
        // at once.
        IsAlive = false;
        // PopDie also empties the carry slots, so without a selected item nothing is dropped here.
        if (touchSelected != null && touchSelected.itemTarget != null) PopDie();
        onDead.Value?.Invoke();
        OnDie?.Invoke(canRevive);
        GUIController.Ins.Close<PlayGUI_VQ>();
    }

    public void Revive()
    {
        GUIController.Ins.Open<PlayGUI_VQ>();
        IsAlive = true;
        if (mover != null)
        {
            // Speed from before the death is cleared after the move, so it does not carry into the
            // new life.
            mover.BackToRoot();
            mover.StopMove();
            mover.ResetFallVelocity();
        }
        rotator?.Focus(false);
        ToggleView(DataManager_VQ.Ins?.IsTPS ?? true);
        onRevive.Value?.Invoke();
    }

    public void SetPosition(Transform point, bool refocus)
    {
        Log.Info("Set position");
        if (refocus) rotator?.Refocus(false);
        mover?.SetPosition(point.Position, point.Rotation);
        graphic?.SetRotation(point.Rotation);
    }

    public void Deactive()
    {
        IsActivated = false;
        mover?.StopClimb();
        GUIController.Ins.Close<PlayGUI_VQ>();
    }

    public void ActiveIfAlive()
    {
        // Control is granted even to a dead player; only the focus and the play screen depend on
        // being alive, and Revive supplies both later.
        IsActivated = true;
        if (!IsAlive) return;
        rotator?.Focus(true);
        GUIController.Ins.Open<PlayGUI_VQ>();
    }

    public void Look(Transform target) => graphic?.SetRotation(graphic.Transform.GetCharacterLookRotation(target.Position));

    public void ToggleShield(bool active)
    {
        IsInvincible = active;
        shield?.SetActive(active);
    }

    public void SetSpeedUp(bool isSpeedUp)
    {
        // Raised before the flag changes, so a listener that reads IsSpeedUp still gets the old
        // value. The animator speed is updated last because it depends on the flag.
        OnUseSpeedUp?.Invoke(isSpeedUp);
        IsSpeedUp = isSpeedUp;
        UpdateAnimatorSpeed();
    }

    void UpdateAnimatorSpeed() => graphic?.SetAnimatorSpeed(IsSpeedUp ? Cfg.SpeedUpAnimatorSpeed : 1f);

    /// <summary>Grows or shrinks the pick-up sphere by the magnet range, never outside its scene and boosted radii.</summary>
    public void MagnetBoost(bool boost)
    {
        OnUseMagnet?.Invoke(boost);
        if (magentCol == null) return;
        // With a base of 2 and a range of 3, the first boost gives 5, a second is held at 5, and
        // switching off returns to 2. Repeated calls therefore do not add up.
        float r = magentCol.Radius + (boost ? Cfg.MagnetRange : -Cfg.MagnetRange);
        magentCol.Radius = Math.Clamp(r, magnetBaseRadius, magnetBaseRadius + Cfg.MagnetRange);
    }

    public void SetCrouch(bool crouch)
    {
        // A vehicle refuses crouching and standing up alike. The equality test makes the repeated
        // SetCrouch(false) from airborne frames do nothing.
        if ((graphic?.HasVehicle ?? false) || crouch == IsCrouching) return;
        Animator?.ChangeVehicle(crouch ? VehicleType.Crouch : VehicleType.Foot);
        IsCrouching = crouch;
        mover?.SetCrouch(crouch);
    }

    public void ToggleCrouch() => SetCrouch(!IsCrouching);

    public void ChangeSkin(SkinData_VQ? skin) => graphic?.ChangeModel(skin);

    public void RemoveWing()
    {
        graphic?.RemoveWing();
        // The buff is set by the OnChangeWing handler, so it is cleared by hand when the wing
        // goes.
        if (superJump != null) superJump.WingBuffPercent = 0f;
    }

    public void Action(ActionType type, Transform? target, Action? callback, Action? finish)
    {
        // A refused action is dropped without calling callback or finish, so a caller must not
        // count on hearing back.
        if (!CanAction) return;
        if (target != null) Look(target);
        AudioManager.Ins?.PlaySFX(soundConfigs?.actionSounds);
        Animator?.Action(type, null, callback, finish);
    }

    public void Action(ActionType type, Action? callback, Action? finish) => Action(type, null, callback, finish);

    public void TryAttack() { }

    public void Attack(Boss_VQ boss)
    {
        if (IsAlive) storage?.Attack(boss);
    }

    /// <summary>Takes an item into the holder of its kind.</summary>
    public void Collect(Item_VQ? item)
    {
        // Has no CanAction test: unlike PickUp it plays no action, so it also works during a climb
        // or another action.
        if (item == null) return;
        Vibrator.SoftVibrate();
        AudioManager.Ins?.PlaySFX(soundConfigs?.Pickup);
        // A handed-over item is still under physics; held items must not fall out of the hands.
        item.PickItem();
        PickObject?.Invoke();
        storage?.Collect(item);
        touchSelected?.Adopt(item);
    }

    /// <summary>Takes an item with the pick-up action; it reaches the holder at the action's hit.</summary>
    public void PickUp(Item_VQ? item, Transform? target, Action? finish)
    {
        if (item == null || !CanAction) return;
        // The caller's finish runs inside the hit callback, once the item is in storage, and not
        // at the end of the animation.
        Action(ActionType.Item_VQ, target, () =>
        {
            Vibrator.SoftVibrate();
            AudioManager.Ins?.PlaySFX(soundConfigs?.Collect);
            item.PickItem();
            PickObject?.Invoke();
            storage?.Collect(item);
            touchSelected?.Adopt(item);
            finish?.Invoke();
        }, null);
    }

    /// <summary>Sets a carried item down at the preview's placement (or lets it drop where it is).</summary>
    public void ThrowCarry(Item_VQ? item, Action? finish)
    {
        if (item == null || !CanAction || NotThrowObject) return;
        Vibrator.SoftVibrate();
        AudioManager.Ins?.PlaySFX(soundConfigs?.ThrowCarry);
        // The item leaves storage before its old parent is restored. It keeps its world position,
        // which becomes the drop point when the preview offers no placement.
        storage?.PopCarring();
        item.Transform.SetParent(item.transParent, true);
        var ts = touchSelected;
        if (ts != null && ts.placementPosition.HasValue) item.SetTranform(ts.placementPosition, ts.placementRotation);
        // Comes after the placement, so it acts on the item where it will lie.
        item.ThrowItem();
        ThrowObject?.Invoke();
        finish?.Invoke();
    }

    /// <summary>Throws a raised item along the throw point's forward axis at the throw action's hit.</summary>
    public void ThrowElevate(Item_VQ? item, Action? finish)
    {
        // The body is required because the force is applied to it later. A refusal here does not
        // call finish.
        if (!CanAction || item == null || item.notThrow || item.rb == null) return;
        // Fixed when the throw is asked for, so turning before the hit does not change the throw.
        var dir = pointElevate != null ? pointElevate.Transform.Forward : Transform.Forward;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        // Only the horizontal part turns the body, while the throw keeps its upward part. A
        // direction straight up leaves the body as it is.
        if (flat.LengthSquared() > 1e-8f) graphic?.SetRotation(Quaternion.LookRotation(Vector3.Normalize(flat), Vector3.UnitY));
        Action(ActionType.Throw, () =>
        {
            Vibrator.SoftVibrate();
            AudioManager.Ins?.PlaySFX(soundConfigs?.ThrowElevate);
            storage?.PopElevateItem();
            item.Transform.SetParent(item.transParent, true);
            item.ThrowItem();
            // Normalizing makes the force ThrowForce whatever the vector's length; it is added
            // after the item has left its holder and ThrowItem has run.
            if (dir.LengthSquared() > 1e-8f) item.rb.AddForce(Vector3.Normalize(dir) * ThrowForce, ForceMode.Force);
            ThrowObject?.Invoke();
            finish?.Invoke();
        }, null);
    }

    public void PopOriginalItem()
    {
        // Must precede the selector's call here and in the two methods below: EmptyCarry compares
        // the hand with itemTarget, which the selector may change.
        EmptyCarry();
        touchSelected?.PopOriginalItem();
    }

    public void PopDie()
    {
        EmptyCarry();
        touchSelected?.PopDie();
    }

    public void ClearPop()
    {
        EmptyCarry();
        // The used-up item may be in the hand: tapped (the selector recycles it) or handed over by a stand.
        var hand = storage?.holder;
        var target = touchSelected?.itemTarget;
        // Without the null test, an empty hand and a missing target would compare equal and skip
        // the clearing below. A target held elsewhere leaves the hand alone.
        if (hand?.HoldingItem != null && hand.HoldingItem == target) hand.Pop();
        else if (target == null) hand?.ClearItems();
        touchSelected?.ClearPop();
    }

    // A tapped hand item leaves the hand too, or it would lie on the floor and still count as held.
    void EmptyCarry()
    {
        storage?.PopCarring();
        storage?.PopElevateItem();
        var target = touchSelected?.itemTarget;
        // Only the selector's own target leaves the hand; any other held item stays.
        if (target != null && storage?.holder != null && storage.holder.HoldingItem == target) storage.PopHolding();
    }

    /// <summary>The super-jump run-up toward a launch point (a speed-up zone calls it).</summary>
    public void PrepareLauch(Transform? launchPoint)
    {
        if (superJump == null) return;
        // While IsPrepareLauch is on, UpdateSuperJump feeds the steering from Update, which calls
        // Lauch on arrival.
        superJump.PrepareLauch(launchPoint);
        TutorialsController_VQ.Ins?.HideAllTutorial();
        AudioManager.Ins?.PlaySFX(soundConfigs?.SpeedUpSound);
        OnPrepareLauch?.Invoke();
    }

    void Lauch()
    {
        if (superJump == null || mover == null) return;
        Log.Info("Lauch");
        if (Animator != null && Animator.CurrentState != AnimationState.Lauch) Animator.SwitchState(AnimationState.Lauch);
        // Handed over before the jump starts, so the mover has the centre from the first moment of
        // the rise.
        mover.roomCenterPoint = superJump.CenterPoint;
        // The mover works out the rise time and superJump receives the same value, which keeps
        // both on one clock.
        float reach = mover.JumpToHeight(superJump.jumpForce, superJump.FallDuration);
        superJump.Lauch(reach);
        AudioManager.Ins?.PlaySFX(soundConfigs?.LauchSound);
        Log.Info("Reach time: " + reach);
    }

    /// <summary>Ends the rise now; the fall begins.</summary>
    public void StopFlying()
    {
        // Outside a flight this does nothing, so it may be called at any moment.
        if (superJump == null || !superJump.IsInAir) return;
        mover?.StopJumpToHeight(superJump.FallDuration);
        superJump.StopFlying();
    }

    // The run-up and the first part of the flight steer the player; the stick takes over once centred.
    Vector2 SteerSuperJump(Vector2 input)
    {
        if (superJump == null) return input;
        var p = Transform.Position;
        if (superJump.IsInAir && !isCentered && superJump.CenterPoint != null)
        {
            var d = superJump.CenterPoint.Position - p;
            var flat = new Vector2(d.X, d.Z);
            // 0.25 is a squared distance, so steering lasts until 0.5 units, height ignored. An
            // offset of (3, 4) becomes (0.6, 0.8), a full push.
            if (flat.LengthSquared() > 0.25f) return Vector2.Normalize(flat);
            // Stays set for the rest of the flight, so drifting away again does not bring the
            // steering back.
            isCentered = true;
            return input;
        }
        if (superJump.IsPrepareLauch && superJump.LauchTarget != null)
        {
            var d = superJump.LauchTarget.Position - p;
            var flat = new Vector2(d.X, d.Z);
            // Within 1 unit horizontally the launch happens from inside the input handling, and
            // the zero returned adds no sideways push in that call.
            if (flat.LengthSquared() <= 1f)
            {
                Lauch();
                return Vector2.Zero;
            }
            return Vector2.Normalize(flat);
        }
        return input;
    }

    void UpdateSuperJump(SimpleCharacterController_VQ m)
    {
        var sj = superJump;
        if (sj == null) return;
        // The stick may be idle, so the steered parts move the player by themselves.
        if (sj.IsPrepareLauch || (sj.IsInAir && !isCentered)) OnChangeMovementInput(Vector2.Zero);
        // Read after the steering call, which may just have launched the player; the flight part
        // then starts in the same frame.
        if (!sj.IsInAir) return;
        float y = Transform.Position.Y;
        HeightBar_VQ.Ins?.UpdatePlayerHeight(y, sj.IsFalling);
        sj.UpdateFlyingCup(y);
        // A fall that starts on the ground (a target not above the player) lands at once.
        if (sj.IsFalling && m.IsGrounded && !m.IsJumping) SuperLand();
    }

    /// <summary>
    /// Ends a flight, reached from EnterGround or from UpdateSuperJump. Both require IsFalling, so
    /// superJump is not null here.
    /// </summary>
    void SuperLand()
    {
        var sj = superJump!;
        sj.Land();
        isCentered = false;
        mover?.ResetGravity();
        var dm = DataManager_VQ.Ins;
        if (dm != null) dm.NumberJumped++;
        landDeactiveTween.Kill();
        // Control goes off 0.1 s after touchdown and returns when the pose ends: with a pose of 2
        // s it is off from 0.1 to 2. Killing the older timers keeps an earlier landing from
        // switching control in the middle of this one.
        landDeactiveTween = Tween.DelayedCall(0.1f, () => IsActivated = false, realTime: true);
        GameplayManager_VQ.Ins?.SetTheme(WorldLoader_VQ.Ins?.CurrentWorld?.MainTheme);
        // Read at landing, not when the delayed call opens the screen.
        var cups = sj.GetCup;
        landPoseTween.Kill();
        landPoseTween = Tween.DelayedCall(sj.LandPoseDuration, () =>
        {
            // Control comes back first; the room change, the reward screen and the tutorials wait
            // for the pose as well.
            IsActivated = true;
            SuperJump.OnTurnOffFlyGroup?.Invoke();
            GameplayManager_VQ.Ins?.GoToCurrentRoom();
            GUIController.Ins.Open<GetDoubleCupGUI_VQ>()?.SetUp(cups);
            AudioManager.Ins?.PlaySFX(soundConfigs?.WooshSound);
            TutorialsController_VQ.Ins?.Finish(TutorialKey.SuperJump);
            TutorialsController_VQ.Ins?.ContinueAllTutorial();
        }, realTime: true);
    }

    static void PlayRandom(List<AudioClip>? clips)
    {
        // A missing or empty list is silent, and no random pick is made from zero entries.
        if (clips == null || clips.Count == 0) return;
        AudioManager.Ins?.PlaySFX(clips.RandomElement());
    }
}
