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

    /// <summary>
    /// Steers the player with the stick towards a ground point, a frame at a time, until within <paramref name="near"/>
    /// of it, until <paramref name="stop"/> says so, or for at most <paramref name="frames"/>; then lets go of the stick.
    /// Whether it got that near.
    /// </summary>
    public bool SteerTo(Vector3 to, int frames, float near = 0.4f, Func<bool>? stop = null)
    {
        bool reached = false;
        for (int i = 0; i < frames && stop?.Invoke() != true; i++)
        {
            var d = to - Player.Transform.Position;
            d.Y = 0f;
            if (d.Length() < near) { reached = true; break; }
            d = Vector3.Normalize(d);
            var forward = Player.GetMoveDirection(Vector2.UnitY, false);
            var right = Player.GetMoveDirection(Vector2.UnitX, false);
            Player.OnChangeMovementInput(new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward)));
            Host.Step();
        }
        Player.OnChangeMovementInput(Vector2.Zero);
        return reached;
    }

    /// <summary>How far the player stands from a ground point, across the ground.</summary>
    public float GroundDistance(Vector3 to)
    {
        var left = to - Player.Transform.Position;
        left.Y = 0f;
        return left.Length();
    }

    public void Dispose() => Host.Dispose();
}
