namespace Skyleap.Engine;

/// <summary>Appends log lines to a file, flushed line by line so a crash keeps the tail.</summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public LogFileSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (writer) writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {message}");
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (writer) writer.Dispose();
    }
}
