using System.Buffers;
using System.Text.Json;

namespace Skyleap.Engine.Services;

/// <summary>
/// The JSON-lines file the analytics and attribution stand-ins write to, one object a line, appended at once.
/// A write that fails is logged once and the game goes on.
/// </summary>
internal sealed class ServiceRecordFile
{
    readonly ArrayBufferWriter<byte> buffer = new(512);
    readonly Utf8JsonWriter writer;
    bool failing;

    public ServiceRecordFile(string path)
    {
        Path = path;
        writer = new Utf8JsonWriter(buffer);
    }

    public string Path { get; }

    /// <summary>Writes one line: the time, the service and the kind, then what <paramref name="body"/> adds.</summary>
    public void Append(string service, string kind, Action<Utf8JsonWriter> body)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString("time", DateTime.UtcNow.ToString("O"));
        writer.WriteString("service", service);
        writer.WriteString("kind", kind);
        body(writer);
        writer.WriteEndObject();
        writer.Flush();
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(buffer.WrittenSpan);
            file.WriteByte((byte)'\n');
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning($"[Services] Cannot write {Path}: {e.Message}");
            failing = true;
        }
    }

    /// <summary>Every readable line of a record file; a damaged line is skipped with a log line.</summary>
    public static List<ServiceRecord> Read(string path)
    {
        var records = new List<ServiceRecord>();
        if (!File.Exists(path)) return records;
        int number = 0;
        foreach (var line in File.ReadLines(path))
        {
            number++;
            if (line.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.ValueKind == JsonValueKind.Object) records.Add(new ServiceRecord(doc.RootElement.Clone()));
            }
            catch (JsonException e)
            {
                Log.Warning($"[Services] {path} line {number} is damaged: {e.Message}");
            }
        }
        return records;
    }
}
