using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>The real first scene on a full-HD screen with the data loaded, the pets placed and the local ad network ready.</summary>
public sealed class ShopFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public ShopFixture(string? dataDir = null)
    {
        // The start-up advertisement is closed as soon as it can be, so it covers no screen.
        Host = GameHost.BootReady(play: false, fullHd: true, dataDir: dataDir,
            until: () => DataManager_VQ.Ins is { IsLoaded: true } && GameplayManager_VQ.Ins?.player?.GetComponent<Pets_VQ>() is { pets.Count: > 0 });
        // The rate prompt would come up over the shops with the first thousand cups.
        DataManager_VQ.Ins!.IsRate = true;
        Host.Step(3);
    }

    public DataManager_VQ Dm => DataManager_VQ.Ins!;
    public Player_VQ Player => GameplayManager_VQ.Ins!.player!;
    public Pets_VQ Pets => GameplayManager_VQ.Ins!.player!.GetComponent<Pets_VQ>()!;

    public T Open<T>() where T : BaseGUI
    {
        var gui = GUIController.Ins.Open<T>()!;
        // Past the show animation, so taps land.
        Host.StepSeconds(0.6f);
        return gui;
    }

    public static bool OnShow<T>() where T : BaseGUI =>
        EngineObject.FindObjectOfType<T>(includeInactive: true) is { } s && s.GameObject.ActiveInHierarchy;

    /// <summary>Lets the advertisement on show run to its end (or only to its skip point) and closes it.</summary>
    public void Watch(bool toTheEnd)
    {
        var shown = Platform.Ads.Showing;
        Assert.NotNull(shown);
        Assert.True(Host.StepUntil(() => toTheEnd ? shown!.WatchedToEnd : shown!.CanClose, 600));
        Assert.True(shown!.Close());
        Host.Step(3);
        // The ad manager loads the next one; later requests need it.
        Assert.True(Host.StepUntil(() => AdManager.Ins!.IsRewardedReady, 600));
    }

    public static List<ServiceRecord> Events(string name) =>
        Platform.Analytics.ReadRecords().Where(r => r.Kind == "event" && r.Name == name).ToList();

    public void Dispose() => Host.Dispose();
}
