/*
 * Round-trips values through PlayerPrefsExtension and PlayerDatas, and checks the date and text
 * helpers that go with them. The storage tests boot a host for the preferences, then often write
 * raw text under the same key to see how damaged data is read. Unreadable data must yield the
 * caller's default and not an exception. The formatting tests at the end are pure and need no
 * host.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.ZQExtension;

/// <summary>
/// The fields start with non-zero defaults where that helps, so a value that was not restored shows
/// up in the comparison.
/// </summary>
[Serializable]
public class Rules
{
    public int Count = 3;
    public float Delay = 1.5f;
    public string Name = "x";
    public long Big;
    public List<int> Steps = new();
}

public class StoredSettingTests
{
    [Fact]
    public void Booleans_read_true_only_for_exactly_one()
    {
        using var host = GameHost.Boot();
        PlayerPrefsExtension.SetBool("k", true);
        Assert.True(PlayerPrefsExtension.GetBool("k", false));
        // The stored 2 reads as false even though the default is true: the default serves only a
        // missing key.
        PlayerPrefs.SetInt("k", 2);
        Assert.False(PlayerPrefsExtension.GetBool("k", true));
        Assert.True(PlayerPrefsExtension.GetBool("missing", true));
    }

    [Fact]
    public void Dates_come_back_to_the_tick_and_bad_text_gives_the_default_with_a_log_line()
    {
        using var host = GameHost.Boot();
        // The extra ticks are a fraction of a second, which a format that stops at seconds would
        // lose.
        var d = new DateTime(2026, 12, 26, 7, 1, 2, DateTimeKind.Local).AddTicks(1234567);
        PlayerPrefsExtension.SetDateTime("d", d);
        Assert.Matches("^\\{\"value\":-?\\d+\\}$", PlayerPrefs.GetString("d"));
        var back = PlayerPrefsExtension.GetDateTime("d", DateTime.MinValue);
        Assert.Equal(d.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Local, back.Kind);

        var fallback = new DateTime(2000, 1, 1);
        PlayerPrefs.SetString("d", "");
        Assert.Equal(fallback, PlayerPrefsExtension.GetDateTime("d", fallback));
        using var log = new LogCapture();
        // The samples are cut-off JSON, plain text, a number that fits no 64-bit integer, and an
        // array. Each one logs one error, which makes the four counted below.
        foreach (var bad in new[] { "{\"value\":", "not json", "{\"value\":1.5e300}", "[1,2]" })
        {
            PlayerPrefs.SetString("d", bad);
            Assert.Equal(fallback, PlayerPrefsExtension.GetDateTime("d", fallback));
        }
        Assert.Equal(4, log.Errors.Count());
    }

    [Fact]
    public void A_packed_date_too_large_for_a_double_is_read_exactly()
    {
        using var host = GameHost.Boot();
        // This is the last tick a DateTime can hold, about 3.2e18. A double is exact for all
        // integers only up to 2^53, about 9.0e15, so parsing through one would shift the date.
        var d = new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc).AddTicks(9999999);
        PlayerPrefsExtension.SetDateTime("d", d);
        Assert.Equal(d, PlayerPrefsExtension.GetDateTime("d", default));
    }

    [Fact]
    public void Records_vectors_and_colours_round_trip_and_bad_records_give_the_default()
    {
        using var host = GameHost.Boot();
        // `Big` is one below the largest long, which also would not survive a detour through a
        // double.
        var r = new Rules { Count = 9, Delay = 0.25f, Name = "ads", Big = long.MaxValue - 1, Steps = [1, 2] };
        PlayerPrefsExtension.SetValue("rules", r);
        var back = PlayerPrefsExtension.GetValue("rules", new Rules());
        Assert.Equal((9, 0.25f, "ads", long.MaxValue - 1), (back.Count, back.Delay, back.Name, back.Big));
        Assert.Equal(new[] { 1, 2 }, back.Steps);

        var fallback = new Rules { Name = "default" };
        PlayerPrefs.SetString("rules", "{\"Count\":");
        using (var log = new LogCapture())
        {
            // The caller's own fallback object is returned, not a copy, so changing the result
            // changes the fallback.
            Assert.Same(fallback, PlayerPrefsExtension.GetValue("rules", fallback));
            Assert.Single(log.Errors);
        }
        // One field of the wrong type rejects the whole record; no partly filled object comes
        // back.
        PlayerPrefs.SetString("rules", "{\"Count\":\"many\"}");
        Assert.Same(fallback, PlayerPrefsExtension.GetValue("rules", fallback));

        PlayerPrefsExtension.SetVector3("v", new Vector3(1, -2, 3.5f));
        Assert.Equal(new Vector3(1, -2, 3.5f), PlayerPrefsExtension.GetVector3("v", Vector3.Zero));
        Assert.Equal(new Vector3(0, 9, 0), PlayerPrefsExtension.GetVector3("none", new Vector3(0, 9, 0)));

        PlayerPrefsExtension.SetColor("c", new Color(1, 0.5f, 0, 1));
        Assert.Equal("#FF8000FF", PlayerPrefs.GetString("c"));
        var c = PlayerPrefsExtension.GetColor("c", Color.Black);
        // The green channel was rounded from 0.5 to 128/255 when it was stored as hex, so the
        // comparison uses hex codes and not the original float.
        Assert.True(c.SameHexaCode(new Color(1, 128 / 255f, 0, 1)));
        PlayerPrefs.SetString("c", "#nothex");
        Assert.Equal(Color.Black, PlayerPrefsExtension.GetColor("c", Color.Black));
    }

    [Fact]
    public void The_vibration_setter_stores_then_raises_its_event_with_the_stored_value()
    {
        using var host = GameHost.Boot();
        var seen = new List<bool>();
        void OnChange(bool v) => seen.Add(v);
        PlayerDatas.OnChangeVibrateSettingCallback += OnChange;
        try
        {
            PlayerDatas.CanVibrate = false;
            PlayerDatas.CanVibrate = true;
        }
        finally
        {
            // The event is static, so the handler is removed even if a setter throws; otherwise it
            // would go on receiving changes from later tests.
            PlayerDatas.OnChangeVibrateSettingCallback -= OnChange;
        }
        Assert.Equal(new[] { false, true }, seen);
        Assert.Equal(1, PlayerPrefs.GetInt("can_vibrate"));
    }

    /// <summary>
    /// Minutes are not carried into hours: 6000 / 60 gives 100:00.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    [InlineData(0, "00:00")]
    public void Minute_format(int seconds, string expected) => Assert.Equal(expected, DateTimeExtension.GetMinuteFormat(seconds));

    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(90000, "25:00:00")]
    public void Hour_format_does_not_wrap_at_a_day(int seconds, string expected)
    {
        Assert.Equal(expected, DateTimeExtension.GetHourFormat(seconds));
        // The float overload drops the fraction and does not round up, so 3661.9 still shows
        // 01:01:01.
        Assert.Equal(expected, DateTimeExtension.GetHourFormat(seconds + 0.9f));
    }

    [Fact]
    public void Day_after_compares_calendar_dates_only()
    {
        // One minute apart but on different dates counts as a day after, while 23 hours apart on
        // the same date does not.
        Assert.True(new DateTime(2024, 1, 1, 0, 0, 0).IsDayAfter(new DateTime(2023, 12, 31, 23, 59, 0)));
        Assert.False(new DateTime(2024, 1, 1, 23, 0, 0).IsDayAfter(new DateTime(2024, 1, 1, 0, 0, 0)));
        Assert.False(new DateTime(2024, 1, 1).IsDayAfter(new DateTime(2024, 2, 1)));
    }

    /// <summary>
    /// The fill is repeated once for each missing character and not trimmed: "7" lacks two of
    /// three, so "ab" is added twice and the result is longer than the limit. Text already past the
    /// limit is left alone.
    /// </summary>
    [Theory]
    [InlineData("7", "0", 3, "007")]
    [InlineData("7", "ab", 3, "abab7")]
    [InlineData("1234", "0", 3, "1234")]
    public void Fill_before_repeats_the_fill(string s, string fill, int max, string expected)
        => Assert.Equal(expected, s.FillBefore(fill, max));
}
