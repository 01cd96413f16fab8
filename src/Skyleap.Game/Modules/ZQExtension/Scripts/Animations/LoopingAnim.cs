using Skyleap.Engine;

namespace ZQExtension.Animation;

/// <summary>An endless decorative loop that starts itself: on its first frame, or on each enable when it must.</summary>
public abstract class LoopingAnim : Behaviour
{
    public bool autoPlay = true;
    public bool startInEnable;

    public abstract bool MustStartInEnable { get; }

    public bool StartInEnable => MustStartInEnable || startInEnable;

    protected override void Start()
    {
        if (autoPlay && !StartInEnable) Play();
    }

    protected override void OnEnable()
    {
        if (autoPlay && StartInEnable) Play();
    }

    public virtual void Play() { }

    public abstract void Stop();
}
