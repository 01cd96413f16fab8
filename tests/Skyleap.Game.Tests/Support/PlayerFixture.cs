using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;

namespace Skyleap.Game.Tests.Support;

/// <summary>A booted game with its real player and managers; what a world object's test reaches through.</summary>
public abstract class PlayerFixture : IDisposable
{
    public HeadlessHost Host { get; }

    protected PlayerFixture(HeadlessHost host) => Host = host;

    public GameplayManager_VQ Gm => GameplayManager_VQ.Ins!;
    public DataManager_VQ Dm => DataManager_VQ.Ins!;
    public Player_VQ Player => Gm.Player_VQ!;

    /// <summary>The analytics events sent so far, oldest first, as the analytics service recorded them.</summary>
    public List<ServiceRecord> Events => Platform.Analytics.ReadRecords().Where(r => r.Kind == "event").ToList();

    /// <summary>The player stands on the point: a capsule settles a few centimetres onto the floor below it.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.1f, $"expected about {expected}, was {actual}");
    }

    public void Dispose() => Host.Dispose();
}
