/*
 * Adds itself as a log sink when constructed and removes itself on disposal, so lines logged
 * between the two are kept and stay readable afterwards.
 */
using Skyleap.Engine;

namespace Skyleap.Engine.Tests.Support;

/// <summary>Collects log lines while alive.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    public LogCapture() => Log.AddSink(this);

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public void Dispose() => Log.RemoveSink(this);
}
