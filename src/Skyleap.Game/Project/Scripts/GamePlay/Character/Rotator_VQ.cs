/*
 * Holds the wanted pitch and yaw in targetAngle and lets the transform chase it: UpdateInput
 * changes the angles, and UpdateRotation eases the local rotation towards them. Both wait for an
 * outside caller, while Update by itself only slides cft towards cftTargetPos. ToggleView picks
 * the pitch limit, which UpdateInput applies from then on.
 */
using Skyleap.Engine;

/// <summary>
/// The player's look pivot: its local rotation is the camera's pitch and yaw, its child the target the camera
/// follows. Drags turn it with the stored sensitivity; the pitch is limited per view.
/// </summary>
public class Rotator_VQ : Behaviour
{
    public float baseRotateStrength = 0.25f;
    public float rotateStrengthRange = 0.15f;
    public float rotateSpeed = 20f;
    public float cftUpdateSpeed = 10f;
    public float minAngleX = -88f;
    public float maxAngleXTPS = 88f;
    public float maxAngleXFPS = 60f;
    public Transform? cft;
    public Vector3 normalCftPos;
    public Vector3 climbLadderCftPos;
    public Vector3 climbCftPos;
    /// <summary>The view tuning until the gameplay manager hands it out.</summary>
    public GameConfigs_VQ? gameConfigs;

    Vector3 targetAngle;
    Vector3 cftTargetPos;
    float rotateStrength;
    bool isTPS = true;

    public float MaxAngle => isTPS ? maxAngleXTPS : maxAngleXFPS;
    public Transform? CFT => cft;
    public Vector3 TargetAngle => targetAngle;
    public float RotateStrength => rotateStrength;
    public Vector3 CftTargetPos => cftTargetPos;

    protected override void Awake()
    {
        rotateStrength = baseRotateStrength;
        if (cft != null) cftTargetPos = cft.LocalPosition;
    }

    protected override void Start()
    {
        Refocus(false);
        UpdateRotateStrength(DataManager_VQ.Ins?.SensitiveSeting ?? 0.5f);
        DataManager_VQ.OnChangeSensitive += UpdateRotateStrength;
    }

    /// <summary>
    /// OnChangeSensitive is static and outlives this object, so the handler has to be taken off
    /// here.
    /// </summary>
    protected override void OnDestroy() => DataManager_VQ.OnChangeSensitive -= UpdateRotateStrength;

    protected override void Update()
    {
        if (cft == null) return;
        cft.LocalPosition += (cftTargetPos - cft.LocalPosition) * Math.Clamp(Time.DeltaTime * cftUpdateSpeed, 0f, 1f);
    }

    public void UpdateInput(Vector2 delta)
    {
        // With a strength of 0.25, a drag of 10 upwards in delta.Y lowers the pitch by 2.5
        // degrees. Yaw has no limit, since a full turn yields the same rotation.
        targetAngle.X = Math.Clamp(targetAngle.X - delta.Y * rotateStrength, minAngleX, MaxAngle);
        targetAngle.Y += delta.X * rotateStrength;
    }

    public void UpdateRotation()
    {
        var target = Quaternion.Euler(targetAngle);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, Math.Clamp(rotateSpeed * Time.DeltaTime, 0f, 1f));
    }

    public void Refocus(bool smooth)
    {
        Focus(smooth);
        // The target is 18 degrees while the transform is set level, so later UpdateRotation calls
        // ease the pitch from 0 to 18.
        targetAngle = new Vector3(18f, 0f, 0f);
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    public void Focus(bool smooth)
    {
        var cams = VirtualCameraController_VQ.Ins;
        if (cams == null) return;
        cams.ResetBaseViewDistance();
        cams.SetCameraFollow(cft, smooth);
    }

    public void ToggleView(bool isThirdPerson)
    {
        isTPS = isThirdPerson;
        // The limit may just have shrunk: a pitch of 80 from third person becomes 60 in first
        // person.
        targetAngle.X = Math.Clamp(targetAngle.X, minAngleX, MaxAngle);
        var view = gameConfigs != null ? (isThirdPerson ? gameConfigs.TPSConfigs : gameConfigs.FPSConfigs) : null;
        if (view != null) Transform.LocalPosition = view.CFTLocalPosition;
    }

    public void SetAngleX(float angle)
    {
        // Target and transform change together, so the pitch jumps without easing. The angle is
        // not clamped here.
        targetAngle.X = angle;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angle, e.Y, e.Z);
    }

    public void SetTargetAngleX(float angle) => targetAngle.X = angle;

    public void UpdateClimbState(bool isClimbLadder, bool isClimbing)
    {
        if (isTPS) return;
        cftTargetPos = isClimbing ? climbCftPos : isClimbLadder ? climbLadderCftPos : normalCftPos;
    }

    /// <summary>
    /// Maps 0..1 linearly onto base minus range to base plus range: with the defaults, 0 gives
    /// 0.10, 0.5 gives 0.25 and 1 gives 0.40.
    /// </summary>
    public void UpdateRotateStrength(float percent) =>
        rotateStrength = baseRotateStrength - rotateStrengthRange + percent * 2f * rotateStrengthRange;
}
