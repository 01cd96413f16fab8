using Skyleap.Engine;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyleap-store-" + Guid.NewGuid().ToString("N"));

    string File => Path.Combine(dir, KeyValueStore.FileName);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    KeyValueStore Filled()
    {
        var s = new KeyValueStore(File);
        s.SetInt("cups", 42);
        s.SetFloat("volume", 0.3f);
        s.SetString("current_world", "world_2");
        s.Flush();
        return s;
    }

    [Fact]
    public void Values_come_back_exactly_after_a_restart_and_kinds_do_not_mix()
    {
        Filled();
        var s = new KeyValueStore(File);
        Assert.Equal(42, s.GetInt("cups"));
        Assert.Equal(0.3f, s.GetFloat("volume"));
        Assert.Equal("world_2", s.GetString("current_world"));
        Assert.Equal(7, s.GetInt("volume", 7));
        Assert.Equal("d", s.GetString("cups", "d"));
        Assert.False(s.HasKey("missing"));

        s.DeleteKey("cups");
        s.Flush();
        Assert.False(new KeyValueStore(File).HasKey("cups"));
        s.DeleteAll();
        s.Flush();
        Assert.Equal(0, new KeyValueStore(File).Count);
    }

    [Fact]
    public void Writes_are_batched_to_the_interval_and_only_when_something_changed()
    {
        var s = new KeyValueStore(File) { MinSecondsBetweenWrites = 0.25 };
        for (int frame = 0; frame < 60; frame++)
        {
            s.SetInt("frame", frame);
            s.Tick(frame / 60.0);
        }
        Assert.InRange(s.WriteCount, 3, 5);
        int writes = s.WriteCount;
        s.Flush();
        s.SetInt("frame", 59);
        s.Tick(10);
        Assert.Equal(writes + 1, s.WriteCount);
        Assert.Equal(59, new KeyValueStore(File).GetInt("frame"));
    }

    [Fact]
    public void A_write_keeps_the_previous_file_as_the_backup()
    {
        var s = Filled();
        s.SetInt("cups", 43);
        s.Flush();
        Assert.Equal(42, new KeyValueStore(s.BackupPath).GetInt("cups"));
        Assert.Equal(43, new KeyValueStore(File).GetInt("cups"));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_file_falls_back_to_the_backup_with_one_log_line_and_is_kept_aside(string damage)
    {
        var s = Filled();
        s.SetInt("cups", 43);
        s.Flush();
        string text = System.IO.File.ReadAllText(File);
        System.IO.File.WriteAllText(File, damage switch
        {
            "truncated" => text[..(text.Length / 2)],
            "garbage" => "\0\0\u0001nonsense",
            _ => "",
        });

        using var log = new LogCapture();
        var recovered = new KeyValueStore(File);
        Assert.Equal(42, recovered.GetInt("cups"));
        Assert.Single(log.Errors);
        Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));

        // The good backup is not overwritten by the next save.
        recovered.SetInt("cups", 44);
        recovered.Flush();
        Assert.Equal(44, new KeyValueStore(File).GetInt("cups"));
    }

    [Fact]
    public void Both_files_damaged_starts_empty_and_never_throws()
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, "{ \"ints\": { \"a\": ");
        System.IO.File.WriteAllText(File + ".bak", "not json");
        using var log = new LogCapture();
        var s = new KeyValueStore(File);
        Assert.Equal(0, s.Count);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_crash_between_the_renames_loses_nothing_that_was_saved()
    {
        var s = Filled();
        // As if the process died after the old file became the backup and before the new one was renamed in.
        System.IO.File.Move(File, s.BackupPath, overwrite: true);
        System.IO.File.WriteAllText(File + ".tmp", "{ \"ints\": ");
        var recovered = new KeyValueStore(File);
        Assert.Equal(42, recovered.GetInt("cups"));
    }

    [Fact]
    public void The_engine_writes_pending_changes_on_pause_and_on_quit()
    {
        using var content = new TempContent();
        using (var host = content.Host(dataDir: dir, inMemoryStore: false).Boot("Empty"))
        {
            PlayerPrefs.SetInt("coins", 5);
            host.Engine.SetApplicationPaused(true);
            Assert.Equal(5, new KeyValueStore(File).GetInt("coins"));
            PlayerPrefs.SetInt("coins", 6);
        }
        Assert.Equal(6, new KeyValueStore(File).GetInt("coins"));
    }
}
