using System.Text;

namespace ZQExtension;

public static class StringExtension
{
    /// <summary><paramref name="str"/> repeated <paramref name="loop"/> times; empty for 0 or less.</summary>
    public static string Loop(this string str, int loop)
    {
        if (loop <= 0 || string.IsNullOrEmpty(str)) return "";
        var sb = new StringBuilder(str.Length * loop);
        for (int i = 0; i < loop; i++) sb.Append(str);
        return sb.ToString();
    }

    /// <summary>The fill repeated (maxLength - length) times, then the text; a long fill can overshoot.</summary>
    public static string FillBefore(this string str, string fill, int maxLength) => Loop(fill, maxLength - str.Length) + str;

    public static string FillAfter(this string str, string fill, int maxLength) => str + Loop(fill, maxLength - str.Length);
}
