using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>Runs a transform through a chain of poses: pose 0 is closed, the last is open.</summary>
public class ChainTransformToggler_VQ : Toggler_VQ
{
    public Transform? mainTransform;
    public List<TweenTransformConfigs> configs = new();
    public bool reverse;
    public float gizmosSize = 0.5f;

    Action? pending;
    readonly PoseParts parts = new();
    string? id;

    public string tweenID => id ??= "loop_transform_animation_" + InstanceId;

    Transform Target => mainTransform ?? Transform;

    public override void SetState(bool isOpen)
    {
        Cut();
        if (configs.Count == 0) return;
        (isOpen ? configs[^1] : configs[0]).TransformConfigs.PasteValueTo(Target);
    }

    public override void Open(Action? finish = null)
    {
        Cut();
        DoAnimation(false, finish);
    }

    public override void Close(Action? finish = null)
    {
        Cut();
        DoAnimation(true, finish);
    }

    /// <summary>Starts the chain in a direction without stopping a running one.</summary>
    public void DoAnimation(bool reverse, Action? finish)
    {
        pending = finish;
        StartCoroutine(IEChain(reverse, finish));
    }

    // A chain turned round mid-way stops its tweens too, or they would fight the new chain; its caller is answered.
    void Cut()
    {
        StopAllCoroutines();
        Tween.KillById(tweenID);
        var old = pending;
        pending = null;
        old?.Invoke();
    }

    IEnumerator IEChain(bool backwards, Action? finish)
    {
        var list = configs;
        int n = list.Count;
        var target = Target;
        for (int i = 1; i < n; i++)
        {
            var pose = list[backwards ? n - 1 - i : i];
            if (parts.Delay(pose) is { } delay) yield return delay;
            parts.Start(pose, target, tweenID);
            while (parts.Running) yield return null;
        }
        if (ReferenceEquals(pending, finish)) pending = null;
        finish?.Invoke();
    }

    protected override void OnDestroy() => Tween.KillById(tweenID);
}
