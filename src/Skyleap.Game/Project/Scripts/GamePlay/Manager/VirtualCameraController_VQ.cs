/*
 * Keeps a list of follow cameras of which SetUp enables the first and SwitchCamera moves on to the
 * next. Following and shaking act on the current camera only, while field of view and distance are
 * written to the whole list, so a switch does not change them. Start applies the stored view
 * setting and listens for its changes until OnDestroy.
 */
using Skyleap.Engine;
using Skyleap.Engine.CameraRig;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>
/// Chooses which of the follow cameras is enabled, what it follows, the field of view, the follow distance
/// and the shakes; the camera brain blends between them.
/// </summary>
public class VirtualCameraController_VQ : Singleton<VirtualCameraController_VQ>
{
    public List<VirtualCamera> cameras = new();
    public float minFOV = 50f;
    public float maxFOV = 75f;
    public float bigShakeMagnitude = 2f;
    public float smallShakeMagnitude = 0.6f;
    public float smallShakeDuration = 0.2f;
    /// <summary>The view tuning until the gameplay manager hands it out.</summary>
    public GameConfigs_VQ? gameConfigs;

    /// <summary>
    /// The noise component of the latest shake, looked up again for each shake because the current
    /// camera may have changed.
    /// </summary>
    CameraNoise? _channelPerlin;
    CameraBrain? mainCamera;
    VirtualCamera? currentCamera;
    int currentCameraIndex;
    /// <summary>
    /// Collected once in SetUp; colliders added later are not toggled.
    /// </summary>
    CameraCollider[] colliders = [];

    public VirtualCamera? CurrentCamera => currentCamera;
    public int CurrentCameraIndex => currentCameraIndex;
    public float TimeChangeCamera => Brain?.DefaultBlendTime ?? 0f;

    /// <summary>
    /// Looks the brain up again while none is found, so a main camera that appears after SetUp is
    /// still picked up.
    /// </summary>
    CameraBrain? Brain => mainCamera ??= Camera.Main?.GetComponent<CameraBrain>();

    protected override void SetUp()
    {
        base.SetUp();
        mainCamera = Camera.Main?.GetComponent<CameraBrain>();
        var found = new List<CameraCollider>();
        GetComponentsInChildren(found, true);
        colliders = found.ToArray();
        currentCameraIndex = 0;
        currentCamera = cameras.Count > 0 ? cameras[0] : null;
        // All are disabled first so that only the current camera ends up enabled, whatever the
        // scene had set.
        foreach (var cam in cameras) if (cam != null) cam.Enabled = false;
        if (currentCamera != null) currentCamera.Enabled = true;
    }

    protected override void Start()
    {
        float setting = DataManager_VQ.Ins != null ? DataManager_VQ.Ins.FOVSeting : 1.5f;
        SetFOV(minFOV + setting * (maxFOV - minFOV));
        DataManager_VQ.OnChangeFOV += UpdateFovSetting;
    }

    protected override void OnDestroy()
    {
        DataManager_VQ.OnChangeFOV -= UpdateFovSetting;
        base.OnDestroy();
    }

    /// <summary>
    /// The switch comes first so that the target goes to the newly enabled camera. The other
    /// cameras keep their own targets.
    /// </summary>
    public void SetCameraFollow(Transform? target, bool switchCam)
    {
        if (switchCam) SwitchCamera();
        currentCamera?.SetTarget(target);
    }

    /// <summary>
    /// Cycles through the list: with three cameras the index goes 0, 1, 2, 0. The empty check also
    /// prevents a modulo by zero.
    /// </summary>
    public void SwitchCamera()
    {
        if (cameras.Count == 0) return;
        if (currentCamera != null) currentCamera.Enabled = false;
        currentCameraIndex = (currentCameraIndex + 1) % cameras.Count;
        currentCamera = cameras[currentCameraIndex];
        if (currentCamera != null) currentCamera.Enabled = true;
    }

    /// <summary>
    /// False for a null target, even when the camera follows nothing.
    /// </summary>
    public bool IsFollowing(Transform? target) => currentCamera != null && target != null && ReferenceEquals(currentCamera.Follow, target);

    public void SetFOV(float value)
    {
        foreach (var cam in cameras) if (cam != null) cam.FieldOfView = value;
    }

    /// <summary>
    /// Maps a fraction to the range: with 50 and 75 as limits, 0 gives 50, 0.5 gives 62.5 and 1
    /// gives 75.
    /// </summary>
    public void UpdateFovSetting(float percent) => SetFOV(minFOV + (maxFOV - minFOV) * percent);

    public void SetFollowDistance(float distance)
    {
        foreach (var cam in cameras)
        {
            var body = cam?.GetComponent<FramingBody>();
            if (body != null) body.CameraDistance = distance;
        }
    }

    /// <summary>
    /// Takes the third-person distance when there is no data manager; without configs the distance
    /// stays as it is.
    /// </summary>
    public void ResetBaseViewDistance()
    {
        bool tps = DataManager_VQ.Ins?.IsTPS ?? true;
        var view = gameConfigs != null ? (tps ? gameConfigs.TPSConfigs : gameConfigs.FPSConfigs) : null;
        if (view != null) SetFollowDistance(view.CameraDistance);
    }

    public void ToggleCollider_VQ(bool value)
    {
        foreach (var c in colliders) if (c != null) c.Enabled = value;
    }

    public void CameraBigShake(float duration) => Shake(bigShakeMagnitude, duration);

    public void CameraSmallShake() => Shake(smallShakeMagnitude, smallShakeDuration);

    /// <summary>
    /// Holds the magnitude for the duration, then fades it to 0 over one second, so a small shake
    /// of 0.2 s ends after about 1.2 s.
    /// </summary>
    void Shake(float magnitude, float duration)
    {
        _channelPerlin = currentCamera?.GetComponent<CameraNoise>();
        var noise = _channelPerlin;
        if (noise == null) return;
        // Stops the fade of an earlier shake, which would otherwise pull the new amplitude down.
        // It finds that fade through the SetTarget call below, so the two belong together.
        Tween.KillTarget(noise);
        noise.AmplitudeGain = magnitude;
        Tween.To(noise, static n => n.AmplitudeGain, static (n, v) => n.AmplitudeGain = v, 0f, 1f).SetDelay(duration).SetTarget(noise);
    }
}
