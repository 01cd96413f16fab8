using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension.Animation;

/// <summary>A prop that runs through its poses for ever, starting again each time it is shown.</summary>
public class LoopTransformAnimation_VQ : LoopingAnim
{
    public Transform? mainTransform;
    public List<TweenTransformConfigs> configs = new();
    public bool reverse;
    public float gizmosSize = 0.5f;

    string? tweenID;
    readonly PoseParts parts = new();
    string TweenID => tweenID ??= "loop_transform_animation_" + InstanceId;

    public override bool MustStartInEnable => true;

    public override void Play()
    {
        Stop();
        StartCoroutine(IELoop());
    }

    public override void Stop()
    {
        Tween.KillById(TweenID);
        StopAllCoroutines();
    }

    protected override void OnDisable() => Stop();

    IEnumerator IELoop()
    {
        var main = mainTransform ?? Transform;
        var list = configs;
        int n = list.Count;
        if (n == 0) yield break;
        list[reverse ? n - 1 : 0].TransformConfigs.PasteValueTo(main);
        while (true)
        {
            for (int i = 0; i < n; i++)
            {
                var pose = list[reverse ? n - 1 - i : i];
                float start = Time.GameTime;
                if (parts.Delay(pose) is { } delay) yield return delay;
                parts.Start(pose, main, TweenID);
                while (parts.Running) yield return null;
                // A pose that takes no time still waits a frame, so the loop never spins inside one.
                if (Time.GameTime <= start) yield return null;
            }
        }
    }
}
