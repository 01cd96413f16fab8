/*
 * Wraps stored preferences in typed properties, each with its own key and default. Every read and
 * write goes to the store, with no copy held here. Only the vibration setting raises an event.
 */
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>The framework's own stored settings.</summary>
public static class PlayerDatas
{
    /// <summary>Raised after the vibration setting is stored, with the value read back.</summary>
    public static event Action<bool>? OnChangeVibrateSettingCallback { add => onChangeVibrateSettingCallback.Value += value; remove => onChangeVibrateSettingCallback.Value -= value; }
    /// <summary>
    /// Listeners are held per engine, so a change in one engine does not call another's.
    /// </summary>
    static readonly EngineLocal<Action<bool>?> onChangeVibrateSettingCallback = new();

    public static bool CanVibrate
    {
        get => PlayerPrefsExtension.GetBool("can_vibrate", true);
        set
        {
            PlayerPrefsExtension.SetBool("can_vibrate", value);
            // Raised on every set, even when the value is unchanged.
            onChangeVibrateSettingCallback.Value?.Invoke(CanVibrate);
        }
    }

    public static bool IsRatedApp
    {
        get => PlayerPrefsExtension.GetBool("is_rated_app", false);
        set => PlayerPrefsExtension.SetBool("is_rated_app", value);
    }

    public static int RateCount
    {
        // The top of the range stops one short of int.MaxValue, so the += 1 in RateApp cannot
        // overflow.
        get => PlayerPrefs.GetInt("rate_count", 0, 0, int.MaxValue - 1);
        set => PlayerPrefs.SetInt("rate_count", value);
    }

    public static DateTime LastTimeLogin
    {
        // With nothing stored this is 1 January 0001, the date CheckFirstSession compares with on
        // a first launch.
        get => PlayerPrefsExtension.GetDateTime("last_time_login", new DateTime(0));
        set => PlayerPrefsExtension.SetDateTime("last_time_login", value);
    }

    /// <summary>
    /// CheckFirstSession raises this at most once per launch, before it overwrites LastTimeLogin.
    /// </summary>
    public static int DayLogin
    {
        get => PlayerPrefs.GetInt("day_login", 0, 0, int.MaxValue - 1);
        set => PlayerPrefs.SetInt("day_login", value);
    }
}
