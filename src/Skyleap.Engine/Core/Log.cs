namespace Skyleap.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go besides the console (a file, a test's capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log: lines to the console (colour markup shown as colours or stripped) and to every added sink.
/// Sinks and the console switch belong to the flow that adds them (the engine's host, a test), so engines side
/// by side keep their lines apart.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();
    static readonly AsyncLocal<bool?> FlowConsole = new();

    /// <summary>Whether lines are echoed to standard output.</summary>
    public static bool ConsoleEnabled
    {
        get => FlowConsole.Value ?? true;
        set => FlowConsole.Value = value;
    }

    // A terminal shows colour markup as colours; a redirected console gets plain text.
    static readonly bool colourConsole = !Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") == null;

    public static void AddSink(ILogSink sink) => FlowSinks.Value = [.. FlowSinks.Value ?? [], sink];

    public static void RemoveSink(ILogSink sink)
    {
        var s = FlowSinks.Value;
        if (s != null) FlowSinks.Value = Array.FindAll(s, x => x != sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        if (ConsoleEnabled)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            var shown = colourConsole ? RichTextLine.Terminal(message) : RichTextLine.Plain(message);
            w.WriteLine(level switch { LogLevel.Warning => "[warn] " + shown, LogLevel.Error => "[error] " + shown, _ => shown });
        }
        var s = FlowSinks.Value;
        if (s == null) return;
        for (int i = 0; i < s.Length; i++)
        {
            try { s[i].Write(level, message); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }
}
