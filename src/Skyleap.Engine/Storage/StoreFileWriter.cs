namespace Skyleap.Engine;

/// <summary>
/// Puts serialised store contents on disk: a temporary file, synced, then renamed over the main file, whose
/// previous contents become the backup. Off the main thread when asked, so a slow disk never holds up a frame;
/// a newer snapshot replaces one still waiting, and only the newest is written.
/// </summary>
internal sealed class StoreFileWriter
{
    readonly string path;
    readonly object gate = new();
    byte[]? waiting;
    bool waitingKeepsBackup;
    bool busy;
    string? outcome;
    bool outcomeSeen = true;

    public StoreFileWriter(string path) => this.path = path;

    public string BackupPath => path + ".bak";

    string TempPath => path + ".tmp";

    /// <summary>Whether writes run on a worker thread; the stepped-clock host writes in line.</summary>
    public bool Background { get; set; }

    /// <summary>
    /// Hands over a snapshot. With <paramref name="keepBackup"/> the main file is replaced without becoming the
    /// backup (it did not hold what was saved; the backup does).
    /// </summary>
    public void Submit(byte[] bytes, bool keepBackup)
    {
        if (!Background)
        {
            Record(Write(bytes, keepBackup));
            return;
        }
        lock (gate)
        {
            waiting = bytes;
            waitingKeepsBackup |= keepBackup;
            if (busy) return;
            busy = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until every handed-over snapshot is on disk (or has failed).</summary>
    public void WaitIdle()
    {
        lock (gate)
            while (busy) Monitor.Wait(gate);
    }

    /// <summary>True when a write ended since the last call; <paramref name="error"/> is null when it worked.</summary>
    public bool TakeOutcome(out string? error)
    {
        lock (gate)
        {
            error = outcome;
            if (outcomeSeen) return false;
            outcomeSeen = true;
            return true;
        }
    }

    void Drain()
    {
        while (true)
        {
            byte[] bytes;
            bool keep;
            lock (gate)
            {
                if (waiting == null)
                {
                    busy = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                bytes = waiting;
                keep = waitingKeepsBackup;
                waiting = null;
                waitingKeepsBackup = false;
            }
            Record(Write(bytes, keep));
        }
    }

    void Record(string? error)
    {
        lock (gate)
        {
            outcome = error;
            outcomeSeen = false;
        }
    }

    string? Write(byte[] bytes, bool keepBackup)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path) && !keepBackup) File.Replace(TempPath, path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        catch (Exception e) when (Background)
        {
            // On the worker nothing may escape: it would end the process. The store logs it on the main thread.
            return e.GetType().Name + ": " + e.Message;
        }
    }
}
