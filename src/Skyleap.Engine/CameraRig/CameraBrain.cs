using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.CameraRig;

/// <summary>
/// Sits on the main camera and, after the late calls, copies the live virtual camera's position, rotation and
/// field of view onto it. When the live camera changes it blends from what it showed to the new camera over
/// <see cref="DefaultBlendTime"/> with <see cref="DefaultBlendEase"/> (a cut when the time is 0).
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>Seconds a blend between two cameras takes.</summary>
    public float DefaultBlendTime = 1f;
    public Ease DefaultBlendEase = Ease.InOutSine;
    /// <summary>A curve from 0 to 1 used instead of the ease when set.</summary>
    public AnimationCurve? DefaultBlendCurve;
    /// <summary>Damping and blends on real time, so the view still moves while the game is paused.</summary>
    public bool IgnoreTimeScale;

    CameraState output;
    bool hasOutput;
    CameraState blendFrom;
    float blendElapsed;
    float blendDuration;

    /// <summary>Raised with the new live camera and the one before it (null at the first).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? LiveCameraChanged;

    /// <summary>The camera shown now (or blended to).</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => blendDuration > 0f;

    /// <summary>What the brain last wrote to the camera.</summary>
    public CameraState Output => output;

    protected override void OnEnable() => CameraRigSystem.Find()?.Register(this);

    protected override void OnDisable() => CameraRigSystem.Find()?.Unregister(this);

    internal void Step(CameraRigSystem rig, float gameDt, float realDt)
    {
        float dt = IgnoreTimeScale ? realDt : gameDt;
        var live = rig.ChooseLive();
        if (live != LiveCamera)
        {
            var previous = LiveCamera;
            LiveCamera = live;
            if (live != null)
            {
                live.Snap();
                bool blend = hasOutput && DefaultBlendTime > 0f && float.IsFinite(DefaultBlendTime);
                blendFrom = output;
                blendElapsed = 0f;
                blendDuration = blend ? DefaultBlendTime : 0f;
                var changed = LiveCameraChanged;
                if (changed != null)
                {
                    try { changed(live, previous); }
                    catch (Exception e) { Log.Exception(e, "LiveCameraChanged"); }
                }
            }
        }
        if (live == null || live.IsDestroyed) return;

        live.UpdateState(dt, rig.Obstruction);
        var state = live.State;
        if (blendDuration > 0f)
        {
            blendElapsed += dt;
            float t = Mathf.Clamp01(blendElapsed / blendDuration);
            float e = DefaultBlendCurve != null ? DefaultBlendCurve.Evaluate(t) : Easing.Evaluate(DefaultBlendEase, t);
            state = CameraState.Lerp(blendFrom, state, e);
            if (t >= 1f) blendDuration = 0f;
        }
        output = state;
        hasOutput = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = state.FieldOfView;
    }
}
