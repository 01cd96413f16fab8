/*
 * Eases a transform between two stored poses with three tweens, for position, rotation and scale,
 * that share one id. Open, Close and SetState first kill what runs under that id, so a new call
 * replaces the old motion and starts from where it stood. OnDestroy kills them as well.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>Moves, turns and scales a transform between a closed and an open pose, in game time.</summary>
public class TransformToggler_VQ : Toggler_VQ
{
    public Transform? main;
    public float timeOpen = 0.5f;
    public bool setSpeedBase;
    public bool doJump;
    public float jumpForce = 1f;
    public AnimationCurve? jumpCurve;
    public Ease ease = Ease.Linear;
    public TransformConfigs closeConfig = new();
    public TransformConfigs openConfig = new();

    string? id;

    /// <summary>
    /// Built on first use and then kept; the instance id in it keeps one toggler's kill from
    /// reaching another's tweens.
    /// </summary>
    public string toggleID => id ??= "toggle_" + InstanceId;

    Transform Target => main ?? Transform;

    public override void SetState(bool isOpen)
    {
        Tween.KillById(toggleID);
        (isOpen ? openConfig : closeConfig).PasteValueTo(Target);
    }

    public override void Open(Action? finish = null)
    {
        Tween.KillById(toggleID);
        var target = Target;
        Tween move;
        if (doJump)
        {
            // One hop. The ease field is not applied to this position tween, only jumpCurve when
            // set; turn and scale still use ease.
            move = target.TweenLocalJump(openConfig.Position, jumpForce, 1, timeOpen);
            if (jumpCurve != null) move.SetEase(jumpCurve);
        }
        else
        {
            move = target.TweenLocalMove(openConfig.Position, timeOpen).SetEase(ease);
        }
        Animate(target, move, openConfig, finish);
    }

    /// <summary>
    /// Closing moves in a straight line even when doJump is set.
    /// </summary>
    public override void Close(Action? finish = null)
    {
        Tween.KillById(toggleID);
        var target = Target;
        Animate(target, target.TweenLocalMove(closeConfig.Position, timeOpen).SetEase(ease), closeConfig, finish);
    }

    // The position tween answers the caller; killing it by a newer call answers too, so waiting groups finish.
    void Animate(Transform target, Tween move, TransformConfigs pose, Action? finish)
    {
        // With setSpeedBase, timeOpen is a speed: a distance of 2 at 0.5 takes 4 seconds. The
        // three tweens can then end apart, and finish follows position alone.
        move.SetId(toggleID).SetSpeedBased(setSpeedBase).OnKill(finish);
        target.TweenLocalRotate(Quaternion.Euler(pose.Angle), timeOpen).SetEase(ease).SetId(toggleID).SetSpeedBased(setSpeedBase);
        target.TweenScale(pose.Scale, timeOpen).SetEase(ease).SetId(toggleID).SetSpeedBased(setSpeedBase);
    }

    protected override void OnDestroy() => Tween.KillById(toggleID);
}
