using Skyleap.Engine.Hosting;

namespace Skyleap.Engine.Tests.Tweening;

/// <summary>A headless engine stepped in frames of 1/8 s (exact in binary, so times add up without drift).</summary>
public abstract class TweenHost : IDisposable
{
    protected const float Frame = 0.125f;
    protected readonly HeadlessHost Host;

    protected TweenHost()
    {
        Host = new HeadlessHost(new EngineOptions { InMemoryStore = true, Seed = 1234 }) { FrameDelta = Frame };
    }

    /// <summary>Steps whole frames for this many seconds.</summary>
    protected void Play(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    protected static Transform NewTransform(string name = "Object") => new GameObject(name).Transform;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
