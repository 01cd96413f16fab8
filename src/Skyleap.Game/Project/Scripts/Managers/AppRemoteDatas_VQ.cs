/*
 * Gives the rest of the game tunable values that start at their defaults and may be overwritten by
 * the remote configuration. SetUp binds the fields and then checks them, and the same check runs
 * again after each completed fetch, so an unusable text or delay is put back to its default.
 * Readers such as BoosterManager_VQ take the fields directly and do no checking themselves.
 */
using API.RemoteConfig;
using Skyleap.Engine;
using ZQExtension;

/// <summary>
/// The game's remote-tunable values, bound to the remote configuration by key; each field's value is the
/// default kept when the service gives nothing. A value that is there but unusable is logged and replaced by
/// its default.
/// </summary>
public class AppRemoteDatas_VQ : Singleton<AppRemoteDatas_VQ>
{
    const string DefaultCupNumberShowRate = "1K";
    const float DefaultFlyDelay = 30f;
    const float DefaultFlyDelayIncrease = 30f;

    [RemoteValue("use_rate_new")] public bool UseRate = true;
    [RemoteValue("object_review")] public bool ObjectReview = true;
    [RemoteValue("cup_number_show_rate")] public string CupNumberShowRate = DefaultCupNumberShowRate;
    [RemoteValue("level_show_inter")] public int LevelShowInter = 2;
    [RemoteValue("time_delay_show_fly_vehicle")] public float TimeDelayShowFlyVehicle = DefaultFlyDelay;
    [RemoteValue("time_delay_show_fly_vehicle_increase")] public float TimeDelayShowFlyVehicleIncrease = DefaultFlyDelayIncrease;

    bool subscribed;

    protected override void SetUp()
    {
        base.SetUp();
        var manager = RemoteConfigManager.Ins ?? FindObjectOfType<RemoteConfigManager>();
        if (manager == null) return;
        // Subscribed before Bind, so a fetch that completes from then on is checked too; the flag
        // lets OnDestroy detach only what was attached.
        RemoteConfigManager.OnFetchComplete += CheckValues;
        subscribed = true;
        manager.Bind(this);
        CheckValues();
    }

    protected override void OnDestroy()
    {
        if (subscribed) RemoteConfigManager.OnFetchComplete -= CheckValues;
        base.OnDestroy();
    }

    void CheckValues()
    {
        if (!IsBigNumber(CupNumberShowRate))
        {
            Fallback("cup_number_show_rate", CupNumberShowRate, DefaultCupNumberShowRate);
            CupNumberShowRate = DefaultCupNumberShowRate;
        }
        // NaN compares false with everything, so the sign test alone would let it through. Zero is
        // accepted: -5 becomes 30, 0 stays 0.
        if (!float.IsFinite(TimeDelayShowFlyVehicle) || TimeDelayShowFlyVehicle < 0f)
        {
            Fallback("time_delay_show_fly_vehicle", TimeDelayShowFlyVehicle, DefaultFlyDelay);
            TimeDelayShowFlyVehicle = DefaultFlyDelay;
        }
        if (!float.IsFinite(TimeDelayShowFlyVehicleIncrease) || TimeDelayShowFlyVehicleIncrease < 0f)
        {
            Fallback("time_delay_show_fly_vehicle_increase", TimeDelayShowFlyVehicleIncrease, DefaultFlyDelayIncrease);
            TimeDelayShowFlyVehicleIncrease = DefaultFlyDelayIncrease;
        }
    }

    /// <summary>
    /// Parses only to learn whether the text is readable; the parsed number is dropped and the
    /// field stays text.
    /// </summary>
    static bool IsBigNumber(string? text)
    {
        if (text == null) return false;
        try
        {
            BigNumberExtension.Parse(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return false;
        }
    }

    static void Fallback(string key, object value, object fallback) =>
        Log.Warning($"[RemoteConfigs] The remote value '{value}' of \"{key}\" is not usable; using {fallback}");
}
