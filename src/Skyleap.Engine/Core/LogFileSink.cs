namespace Skyleap.Engine;

/// <summary>Appends log lines as plain text to a file, flushed line by line so a crash keeps the tail.</summary>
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
        var plain = RichTextLine.Plain(message);
        lock (writer) writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {plain}");
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (writer) writer.Dispose();
    }
}
