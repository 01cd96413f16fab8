/*
 * Holds a marker over a moving transform or a fixed world point by recomputing its canvas position
 * in LateUpdate, after targets have moved in Update. The chained setters supply the target and
 * parent, and ResetPos places the marker at once instead of waiting for the frame's end.
 * TransformFollowerManager does the projection; when it fails, the last good position is kept.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>A pooled marker that places itself over its target (or a fixed world point) late in every frame.</summary>
public class TransformFollowerUI : RecyclableObject
{
    /// <summary>Where a marker with nothing to follow sits in its parent.</summary>
    public static readonly Vector2 NoTargetPosition = new(100f, 100f);

    public bool notFollowByTransform;

    protected RectTransform? rect;
    protected Transform? target;
    protected RectTransform? parent;
    protected Vector2 targetAnchorPos;
    protected Tween tween;
    protected Vector3 targetPosition;

    public Vector2 TargetAnchorPos => targetAnchorPos;

    protected override void Awake() => rect = GameObject.GetComponent<RectTransform>();

    /// <summary>
    /// A parent given through SetParent before Start runs is kept.
    /// </summary>
    protected override void Start() => parent ??= rect?.ParentRect;

    public TransformFollowerUI SetFollowTarget(Transform? target)
    {
        this.target = target;
        // This snapshot is what fixed-point mode follows; a null target leaves the earlier point
        // in place.
        if (target != null) targetPosition = target.Position;
        return this;
    }

    public TransformFollowerUI SetParent(RectTransform? parent)
    {
        this.parent = parent;
        return this;
    }

    public TransformFollowerUI ResetTransform()
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        return this;
    }

    public TransformFollowerUI ResetPos()
    {
        Place();
        return this;
    }

    public void ScaleUp() => Scale(1.3f);

    public void ScaleDown() => Scale(1f);

    /// <summary>
    /// Degrees from the +X axis, in -180 to 180: (0, 1) gives 90 and (0, -1) gives -90.
    /// </summary>
    public static float GetRightZAngle(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;

    /// <summary>Runs every frame before the marker is placed.</summary>
    protected virtual void OnUpdate() { }

    protected override void LateUpdate()
    {
        OnUpdate();
        Place();
    }

    void Scale(float to)
    {
        // The running tween is stopped first, or a quick ScaleUp then ScaleDown would leave two
        // tweens writing the same scale.
        tween.Kill();
        tween = Transform.TweenScale(to, 0.2f).SetEase(Ease.InOutSine);
    }

    void Place()
    {
        var p = parent ?? rect?.ParentRect;
        if (rect == null || p == null) return;
        targetAnchorPos = GetAnchorPos(p);
        // The point is in the parent's local space while AnchoredPosition counts from the anchors,
        // so their reference point is subtracted.
        rect.AnchoredPosition = targetAnchorPos - CanvasSpace.AnchorReference(rect, p.Rect);
    }

    Vector2 GetAnchorPos(RectTransform p)
    {
        var manager = TransformFollowerManager.Ins;
        Vector2 local;
        // Fixed-point mode never looks at the target, so the marker stays put even after the
        // target is destroyed.
        if (notFollowByTransform)
            return manager != null && manager.TryGetAnchorPos(p, targetPosition, out local) ? local : targetAnchorPos;
        if (target != null && !target.GameObject.IsDestroyed)
            return manager != null && manager.TryGetAnchorPos(p, target.Position, out local) ? local : targetAnchorPos;
        return NoTargetPosition;
    }
}
