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
        var list = reverse ? Enumerable.Reverse(configs).ToList() : configs;
        if (list.Count == 0) yield break;
        list[0].TransformConfigs.PasteValueTo(main);
        while (true)
        {
            foreach (var pose in list)
            {
                float start = Time.GameTime;
                yield return pose.IEDoValueFor(main, TweenID);
                // A pose that takes no time still waits a frame, so the loop never spins inside one.
                if (Time.GameTime <= start) yield return null;
            }
        }
    }
}
