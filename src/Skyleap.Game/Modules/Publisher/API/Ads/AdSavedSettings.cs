/*
 * Each property goes straight to the preference store under its own key and holds no copy, so
 * renaming a key loses the saved value.
 */
using Skyleap.Engine;
using ZQExtension;

namespace API.Ads;

/// <summary>The advertising counters kept across launches.</summary>
public static class AdSavedSettings
{
    public static bool IsSkippedAOA
    {
        get => PlayerPrefsExtension.GetBool("IsSkippedAOA", false);
        set => PlayerPrefsExtension.SetBool("IsSkippedAOA", value);
    }

    public static int NumInterShowed
    {
        // The upper bound leaves room to add one to a value just read without overflowing.
        get => PlayerPrefs.GetInt("NumInterShowed", 0, 0, int.MaxValue - 1);
        set => PlayerPrefs.SetInt("NumInterShowed", value);
    }

    public static int NumRewardShowed
    {
        get => PlayerPrefs.GetInt("NumRewardShowed", 0, 0, int.MaxValue - 1);
        set => PlayerPrefs.SetInt("NumRewardShowed", value);
    }

    public static DateTime LastTimeRefocusShow
    {
        // With nothing saved, the default is 24 hours before now, so a first elapsed-time check
        // sees about a day.
        get => PlayerPrefsExtension.GetDateTime("LastTimeRefocusShow", DateTime.Now.AddDays(-1));
        set => PlayerPrefsExtension.SetDateTime("LastTimeRefocusShow", value);
    }
}
