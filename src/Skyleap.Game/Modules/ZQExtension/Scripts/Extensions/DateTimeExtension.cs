using System.Globalization;

namespace ZQExtension;

public static class DateTimeExtension
{
    /// <summary>The calendar date of <paramref name="current"/> is later than that of <paramref name="compare"/>; times and zones ignored.</summary>
    public static bool IsDayAfter(this DateTime current, DateTime compare)
    {
        if (current.Year != compare.Year) return current.Year > compare.Year;
        if (current.Month != compare.Month) return current.Month > compare.Month;
        return current.Day > compare.Day;
    }

    /// <summary>"HH:MM:SS", the hours not wrapped at 24.</summary>
    public static string GetHourFormat(int second)
        => (second / TimeConst.SECONDS_PER_HOUR).ToString(CultureInfo.InvariantCulture).FillBefore("0", 2) + ":" + GetMinuteFormat(second % TimeConst.SECONDS_PER_HOUR);

    public static string GetHourFormat(float second) => GetHourFormat((int)second);

    /// <summary>"MM:SS", the minutes not wrapped at 60.</summary>
    public static string GetMinuteFormat(int second)
        => (second / TimeConst.SECONDS_PER_MINUTE).ToString(CultureInfo.InvariantCulture).FillBefore("0", 2) + ":"
           + (second % TimeConst.SECONDS_PER_MINUTE).ToString(CultureInfo.InvariantCulture).FillBefore("0", 2);

    public static string ToMinuteFormat(float second) => GetMinuteFormat((int)second);
}
