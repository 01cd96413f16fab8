using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Raylib;

namespace Skyleap.Bench;

/// <summary>A drawing layer with a clock round it, for the split of a frame.</summary>
public sealed class TimedPass(IRenderPass inner) : IRenderPass, IDisposable
{
    readonly Stopwatch clock = new();

    public IRenderPass Inner => inner;
    public double Milliseconds => clock.Elapsed.TotalMilliseconds;

    public void Reset() => clock.Reset();

    public void Dispose() => (inner as IDisposable)?.Dispose();

    public void Draw(Skyleap.Engine.Engine engine)
    {
        // A probing bench names the pass that allocates.
        engine.Probe?.Next(inner);
        clock.Start();
        inner.Draw(engine);
        clock.Stop();
        engine.Probe?.Next(null);
    }
}
