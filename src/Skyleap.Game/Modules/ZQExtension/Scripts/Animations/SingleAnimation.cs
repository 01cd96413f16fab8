using Skyleap.Engine;

namespace ZQExtension.Animation;

/// <summary>A one-shot animation that reports its end.</summary>
public abstract class SingleAnimation : Behaviour
{
    public virtual void Play(Action? finish = null) { }

    public virtual void Stop() { }
}
