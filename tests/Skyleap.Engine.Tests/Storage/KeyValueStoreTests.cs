/*
 * Pins down how the key-value store behind PlayerPrefs keeps values on disk, and what it does when
 * files are damaged, stripped or cannot be written. A save goes through a ".tmp" file, and the
 * former main file becomes the ".bak" one, so most tests prepare some of these three by hand and
 * then open a new store, which stands for a restart. Filled supplies a store that has been saved
 * once. Log captures check that trouble is reported once and not repeated. Timing tests pass their
 * own clock values to Tick.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyleap-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Hides System.IO.File inside this class, so calls to the real file class are written with
    /// their full name.
    /// </summary>
    string File => Path.Combine(dir, KeyValueStore.FileName);

    public void Dispose()
    {
        // A test that saves nothing leaves no folder; the resulting DirectoryNotFoundException is
        // an IOException and is ignored.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Saves one value of each kind with a single flush, so the main file exists but there is no
    /// earlier one to become a backup. A test that needs a backup has to save again.
    /// </summary>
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
        // Compared without tolerance: the float must survive the trip through text bit for bit.
        Assert.Equal(0.3f, s.GetFloat("volume"));
        Assert.Equal("world_2", s.GetString("current_world"));
        // "volume" was saved as a float, so asking for an int finds nothing and returns the given
        // default.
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
            // Sixty frames cover one second of clock time. With 0.25 s between writes that makes
            // about four, and the range of 3 to 5 leaves room for how the edges fall.
            s.Tick(frame / 60.0);
        }
        Assert.InRange(s.WriteCount, 3, 5);
        int writes = s.WriteCount;
        s.Flush();
        // The flush wrote what was still pending, which is the one extra write counted below.
        // Setting 59 again changes nothing, so the tick at 10 s must not write.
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
        // The first save held 42 and the second 43, so the backup is one save behind. Opening a
        // store on the backup path reads it like a main file.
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
        // The second save is needed so that a backup with 42 exists before the main file is
        // damaged.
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
        // Recovery returns to the save before the last: 42 from the backup, as 43 was in the
        // damaged file alone.
        Assert.Equal(42, recovered.GetInt("cups"));
        Assert.Single(log.Errors);
        // The damaged file is kept under a new name in the same folder, so its contents can still
        // be inspected.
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
        // Two unreadable files still give a single error, not one for each.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_crash_between_the_renames_loses_nothing_that_was_saved()
    {
        var s = Filled();
        // As if the process died after the old file became the backup and before the new one was renamed in.
        System.IO.File.Move(File, s.BackupPath, overwrite: true);
        // The half-written temporary file must be ignored; the value has to come from the backup,
        // as no main file is left.
        System.IO.File.WriteAllText(File + ".tmp", "{ \"ints\": ");
        var recovered = new KeyValueStore(File);
        Assert.Equal(42, recovered.GetInt("cups"));
    }

    [Fact]
    public void The_engine_writes_pending_changes_on_pause_and_on_quit()
    {
        using var content = new TempContent();
        // The host is told to use the real file in this folder. The block ends before the last
        // assert because disposing the host is the quit being tested.
        using (var host = content.Host(dataDir: dir, inMemoryStore: false).Boot("Empty"))
        {
            PlayerPrefs.SetInt("coins", 5);
            host.Engine.SetApplicationPaused(true);
            // Read by a separate store while the host is still running, so the pause itself must
            // have written the file.
            Assert.Equal(5, new KeyValueStore(File).GetInt("coins"));
            PlayerPrefs.SetInt("coins", 6);
        }
        Assert.Equal(6, new KeyValueStore(File).GetInt("coins"));
    }

    // What was saved, written as a save writes it, then damaged by hand.
    const string Saved = """{ "version": 1, "ints": { "cups": 42, "rebirth_count": 3 }, "floats": { "volume": "0.3" }, "strings": { "current_world": "world_2" } }""";

    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "version": 1, "ints": { "cups": 1 } }""")]
    [InlineData("""{ "version": 1, "ints": { "cups": 1 }, "floats": {}, "strings": [] }""")]
    public void A_stripped_main_file_does_not_replace_the_backup_that_holds_what_was_saved(string stripped)
    {
        Directory.CreateDirectory(dir);
        // The backup holds the full set of values, while the main file parses as JSON but lacks
        // sections or has one of the wrong type. Valid JSON alone must not make it count as
        // intact.
        System.IO.File.WriteAllText(File + ".bak", Saved);
        System.IO.File.WriteAllText(File, stripped);
        using var log = new LogCapture();
        var s = new KeyValueStore(File);
        // The stripped files say 1 or nothing; 42 can come from the backup alone.
        Assert.Equal(42, s.GetInt("cups"));
        Assert.Equal("world_2", s.GetString("current_world"));
        Assert.Single(log.Errors);

        // Two saves later the backup still holds everything, not the stripped file.
        s.SetInt("cups", 43);
        s.Flush();
        // The first save replaces the stripped file without making it the backup. The second turns
        // the save with 43 into the backup, which still contains current_world.
        s.SetInt("cups", 44);
        s.Flush();
        var backup = new KeyValueStore(s.BackupPath);
        Assert.Equal(43, backup.GetInt("cups"));
        Assert.Equal("world_2", backup.GetString("current_world"));
        Assert.Equal(44, new KeyValueStore(File).GetInt("cups"));
    }

    /// <summary>
    /// Each row swaps one good value for a bad one: a fraction, text or an overflow for an int;
    /// NaN, infinity, a number beyond float range or an array for a float; a number or a lone
    /// surrogate for a string.
    /// </summary>
    [Theory]
    [InlineData("ints", "cups", "42", "1.5")]
    [InlineData("ints", "cups", "42", "\"many\"")]
    [InlineData("ints", "cups", "42", "99999999999999999999999")]
    [InlineData("floats", "volume", "\"0.3\"", "\"NaN\"")]
    [InlineData("floats", "volume", "\"0.3\"", "\"Infinity\"")]
    [InlineData("floats", "volume", "\"0.3\"", "1e308")]
    [InlineData("floats", "volume", "\"0.3\"", "[]")]
    [InlineData("strings", "current_world", "\"world_2\"", "7")]
    [InlineData("strings", "current_world", "\"world_2\"", "\"\\ud800\"")]
    public void One_wrongly_typed_value_is_left_out_and_the_rest_of_the_file_is_read(string section, string key, string good, string value)
    {
        Directory.CreateDirectory(dir);
        string text = Saved.Replace($"\"{key}\": {good}", $"\"{key}\": {value}");
        // Proves that the replacement found its target; if Saved were reworded, the test would
        // otherwise read an undamaged file.
        Assert.NotEqual(Saved, text);
        System.IO.File.WriteAllText(File, text);
        using var log = new LogCapture();
        var s = new KeyValueStore(File);
        Assert.False(s.HasKey(key));
        // Saved holds four values: two ints, one float and one string. One is left out, so three
        // remain.
        Assert.Equal(3, s.Count);
        Assert.Single(log.Lines);
        Assert.Contains(section + "." + key, log.Lines[0].Message);
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        Directory.CreateDirectory(dir);
        // The three leading bytes are the UTF-8 byte order mark, which some editors put before the
        // text.
        System.IO.File.WriteAllBytes(File, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Saved)]);
        using var log = new LogCapture();
        var s = new KeyValueStore(File);
        Assert.Equal(42, s.GetInt("cups"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("missing", "damaged", 1)]
    [InlineData("missing", "missing", 0)]
    [InlineData("damaged", "missing", 1)]
    [InlineData("damaged", "damaged", 1)]
    [InlineData("stripped", "missing", 1)]
    public void Every_fallback_is_logged_once_and_a_fresh_start_is_quiet(string main, string backup, int lines)
    {
        Directory.CreateDirectory(dir);
        // "missing" matches neither condition, so no file is made for it.
        void Put(string file, string how)
        {
            if (how == "damaged") System.IO.File.WriteAllText(file, "{ \"ints\": ");
            if (how == "stripped") System.IO.File.WriteAllText(file, "{}");
        }
        Put(File, main);
        Put(File + ".bak", backup);
        using var log = new LogCapture();
        // Loading happens in the constructor, so creating the store is enough to produce the log
        // lines.
        new KeyValueStore(File);
        Assert.Equal(lines, log.Lines.Count);
    }

    /// <summary>
    /// The second stored number does not fit in an int, so it has to be handled when loading as
    /// well as when clamping to 0..1000.
    /// </summary>
    [Theory]
    [InlineData("rebirth_count", -5L, 0, 1000, 0)]
    [InlineData("rebirth_count", 9999999999L, 0, 1000, 1000)]
    [InlineData("rebirth_count", 7L, 0, 1000, 7)]
    public void Stored_counts_are_clamped_to_their_range_with_one_log_line(string key, long stored, int min, int max, int expected)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, $$"""{ "version": 1, "ints": { "{{key}}": {{stored}} }, "floats": {}, "strings": {} }""");
        using var log = new LogCapture();
        var s = new KeyValueStore(File);
        // Read three times, so a warning repeated on each read would show in the count below.
        for (int i = 0; i < 3; i++) Assert.Equal(expected, s.GetInt(key, 0, min, max));
        Assert.Equal(expected == stored ? 0 : 1, log.Lines.Count);
        // Without a range the value is limited by int itself: 9999999999 reads as 2147483647, and
        // -5 stays -5. The narrower clamp therefore applies to the read and does not change what
        // is stored.
        Assert.Equal(stored > int.MaxValue ? int.MaxValue : (int)Math.Max(stored, int.MinValue), s.GetInt(key));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3.4e38f)]
    [InlineData(-0.5f)]
    public void Stored_floats_outside_their_range_give_the_default_with_one_log_line(float stored)
    {
        var s = new KeyValueStore();
        s.SetFloat("sensitive_seting", stored);
        using var log = new LogCapture();
        // Unlike the counts, a float outside its range is not moved to the nearest end: 3.4e38
        // gives the default 0.5, not 1.
        for (int i = 0; i < 3; i++) Assert.Equal(0.5f, s.GetFloat("sensitive_seting", 0.5f, 0f, 1f));
        Assert.Single(log.Lines);
        s.SetFloat("sensitive_seting", 0.25f);
        // Once a value within range is set, it is returned again and the default no longer steps
        // in.
        Assert.Equal(0.25f, s.GetFloat("sensitive_seting", 0.5f, 0f, 1f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_that_refuses_writes_runs_on_with_one_log_line_and_saves_once_it_can(bool damagedMain)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File + ".bak", Saved);
        System.IO.File.WriteAllText(File, damagedMain ? "garbage" : Saved);
        // A folder where the temporary file cannot be made fails every write, as a read-only one does (even for root).
        Directory.CreateDirectory(File + ".tmp");
        using var log = new LogCapture();
        // The loop below covers 600 / 60 = 10 s of clock time, less than the 30 s retry delay, so
        // the failure is met and logged once.
        var s = new KeyValueStore(File) { RetrySeconds = 30 };
        Assert.Equal(42, s.GetInt("cups"));
        for (int frame = 0; frame < 600; frame++)
        {
            s.SetInt("cups", 100 + frame);
            s.Tick(frame / 60.0);
        }
        Assert.True(s.IsFailing);
        // One line for the refused write, plus one for falling back to the backup when the main
        // file was damaged.
        Assert.Equal(damagedMain ? 2 : 1, log.Lines.Count);

        Directory.Delete(File + ".tmp");
        // 100 s is far beyond the retry delay, so this tick tries again and clears the failing
        // state.
        s.Tick(100);
        Assert.False(s.IsFailing);
        // The last value set in the loop was 100 + 599 = 699; changes made while writes failed are
        // kept in memory.
        Assert.Equal(699, new KeyValueStore(File).GetInt("cups"));
        // Both cases end with 42 in the backup: an intact main file with 42 becomes the backup,
        // while a damaged one must leave the existing backup in place.
        Assert.Equal(42, new KeyValueStore(s.BackupPath).GetInt("cups"));
    }

    [Fact]
    public void A_lazy_counter_waits_for_the_long_interval_and_goes_with_the_next_change()
    {
        var s = new KeyValueStore(File) { MinSecondsBetweenWrites = 0.25, LazySecondsBetweenWrites = 30 };
        // Marks the key before it is first set, so changes to it count as lazy from the start.
        s.MarkLazy("play_time");
        s.SetInt("cups", 1);
        s.Tick(0);
        // The tick at 0 has written "cups"; this count is the baseline for the checks that follow.
        int writes = s.WriteCount;
        for (int second = 1; second <= 29; second++)
        {
            s.SetInt("play_time", second);
            s.Tick(second);
        }
        // For 29 s only the lazy key changed, so the 30 s interval has not run out and nothing is
        // written.
        Assert.Equal(writes, s.WriteCount);
        s.SetInt("play_time", 30);
        s.Tick(30);
        Assert.Equal(writes + 1, s.WriteCount);
        s.SetInt("play_time", 31);
        s.SetInt("cups", 2);
        // The change to "cups" is not lazy, and 1 s is more than the 0.25 s interval, so a write
        // is due. It stores the whole state, taking play_time 31 along.
        s.Tick(31);
        Assert.Equal(writes + 2, s.WriteCount);
        Assert.Equal(31, new KeyValueStore(File).GetInt("play_time"));
    }

    [Fact]
    public void Background_writes_keep_the_newest_snapshot_and_flush_waits_for_it()
    {
        // With no minimum interval, each tick has a new snapshot to hand over, which lets quick
        // changes overtake a background write.
        var s = new KeyValueStore(File) { WriteInBackground = true, MinSecondsBetweenWrites = 0 };
        for (int i = 0; i < 200; i++)
        {
            s.SetInt("cups", i);
            s.Tick(i);
        }
        // Must wait for a background write still in progress and leave the newest state on disk,
        // or the reads below could meet an older file.
        s.Flush();
        Assert.Equal(199, new KeyValueStore(File).GetInt("cups"));
        // Which snapshots reach the disk depends on timing, so the backup may hold any earlier
        // value, but not the final 199.
        Assert.InRange(new KeyValueStore(s.BackupPath).GetInt("cups"), 0, 198);
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }
}
