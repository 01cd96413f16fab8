/*
 * Boots the real first scene with a chosen remote answer and reads the typed values the game ends
 * up with. Serve writes the answer into the data folder before the boot, or the fetch is scripted
 * to fail; WaitFetched then steps until the fetch is over. The folder belongs to one test and is
 * kept between boots within it, which is how values stored by one run reach the next.
 */
using API.RemoteConfig;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Publisher;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Managers;

/// <summary>The game's remote values on the real first scene, served through the data folder's override file.</summary>
public class AppRemoteDatasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and stored values
    /// cannot leak between tests.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyleap-appremote-" + Guid.NewGuid().ToString("N"));

    public AppRemoteDatasTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Read through the singleton at each use, since a test may boot twice.
    /// </summary>
    static AppRemoteDatas_VQ Datas => AppRemoteDatas_VQ.Ins!;

    void Serve(string json) => File.WriteAllText(Path.Combine(dir, RemoteConfiguration.OverrideFileName), json);

    /// <summary>
    /// IsFetchedDatas means that the fetch has ended, not that it succeeded: it also turns true
    /// when fetches are scripted to fail.
    /// </summary>
    static void WaitFetched(Skyleap.Engine.Hosting.HeadlessHost host) => Assert.True(host.StepUntil(() => RemoteConfigManager.Ins!.IsFetchedDatas, 900));

    [Fact]
    public void Remote_values_replace_the_defaults_and_pace_the_jetpack_offer_from_the_next_run_on()
    {
        // The types are mixed on purpose: a switch may come as "0" or "false" in quotes, and whole
        // numbers must be accepted for the float delays.
        Serve("""
            { "use_rate_new": "0", "object_review": "false", "cup_number_show_rate": "5K", "level_show_inter": 4,
              "time_delay_show_fly_vehicle": 12, "time_delay_show_fly_vehicle_increase": 6 }
            """);
        using (var host = PublisherHost.Boot(dataDir: dir))
        {
            // Before the answer arrives the default still holds, so this has to come ahead of the
            // wait.
            Assert.True(Datas.UseRate);
            WaitFetched(host);
            Assert.False(Datas.UseRate);
            Assert.False(Datas.ObjectReview);
            Assert.Equal("5K", Datas.CupNumberShowRate);
            Assert.Equal(4, Datas.LevelShowInter);
            Assert.Equal(12f, Datas.TimeDelayShowFlyVehicle);
            Assert.Equal(6f, Datas.TimeDelayShowFlyVehicleIncrease);
        }
        // With the override file gone and every fetch failing, the values below can only come from
        // what the first run stored in the folder.
        File.Delete(Path.Combine(dir, RemoteConfiguration.OverrideFileName));
        using (var host = PublisherHost.Boot(() => Platform.RemoteConfig.Script.FailFetches(), dataDir: dir))
        {
            host.Step();
            // The last fetched values are in force before any answer; the booster manager paces with them.
            Assert.Equal(12f, Datas.TimeDelayShowFlyVehicle);
            Assert.Equal(12f, BoosterManager_VQ.Ins!.fallHelpCaller.timeDelay);
            Assert.False(Datas.UseRate);
        }
    }

    [Fact]
    public void Without_the_remote_service_every_default_stays()
    {
        using var host = PublisherHost.Boot(() => Platform.RemoteConfig.Script.FailFetches(), dataDir: dir);
        WaitFetched(host);
        Assert.True(Datas.UseRate);
        Assert.True(Datas.ObjectReview);
        Assert.Equal("1K", Datas.CupNumberShowRate);
        Assert.Equal(2, Datas.LevelShowInter);
        Assert.Equal(30f, Datas.TimeDelayShowFlyVehicle);
        Assert.Equal(30f, Datas.TimeDelayShowFlyVehicleIncrease);
        Assert.Equal(30f, BoosterManager_VQ.Ins!.fallHelpCaller.timeDelay);
    }

    [Fact]
    public void Unusable_remote_values_fall_back_to_the_defaults_with_a_log_line_each()
    {
        // Each value fails for its own reason: "maybe" is no switch, "lots" and "soon" are no
        // numbers, "2.5" is not whole, and -5 is a number but negative.
        Serve("""
            { "use_rate_new": "maybe", "cup_number_show_rate": "lots", "level_show_inter": "2.5",
              "time_delay_show_fly_vehicle": "soon", "time_delay_show_fly_vehicle_increase": -5 }
            """);
        using var log = new LogCapture();
        using var host = PublisherHost.Boot(dataDir: dir);
        WaitFetched(host);
        Assert.True(Datas.UseRate);
        Assert.Equal("1K", Datas.CupNumberShowRate);
        Assert.Equal(2, Datas.LevelShowInter);
        Assert.Equal(30f, Datas.TimeDelayShowFlyVehicle);
        Assert.Equal(30f, Datas.TimeDelayShowFlyVehicleIncrease);
        // The quotes around the key matter: time_delay_show_fly_vehicle is the beginning of the
        // longer key, and without the closing quote a line about the longer one would count for
        // both.
        foreach (string key in new[] { "use_rate_new", "cup_number_show_rate", "level_show_inter", "time_delay_show_fly_vehicle", "time_delay_show_fly_vehicle_increase" })
            Assert.Contains(log.All, l => l.Contains("[RemoteConfigs]") && l.Contains("\"" + key + "\""));
    }
}
