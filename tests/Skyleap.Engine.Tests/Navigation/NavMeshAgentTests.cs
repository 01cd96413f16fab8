/*
 * Drives NavMeshAgent through the booted NavTest scene and checks its position, speed and state
 * after a number of frames. Spawn places an agent, SetDestination asks for a path, and stepping
 * the host finds the path and moves the agent. The coordinates in the tests rely on that scene's
 * floor, stairs, bridge and link. Waits use StepUntil with a frame limit, so an agent that gets
 * stuck fails the test instead of hanging it.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Navigation;

namespace Skyleap.Engine.Tests.Navigation;

/// <summary>Agents on the test scene: walking, braking, accelerating, crossing a link by hand, avoiding each other.</summary>
public sealed class NavMeshAgentTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(new EngineOptions { InMemoryStore = true, Seed = 11 }).Boot("NavTest");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set before the agent is added, so the agent starts out at that place. The
    /// high default acceleration and turn rate keep both from mattering in tests about something
    /// else.
    /// </summary>
    NavMeshAgent Spawn(Vector3 at, float speed = 4f, float acceleration = 20f)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = 720f;
        agent.Radius = 0.4f;
        return agent;
    }

    /// <summary>
    /// Distance on the ground plane, with height left out. Tests where height matters check Y
    /// separately.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AgentWalksToItsDestinationAndStopsWithinTheStoppingDistance(float stopping)
    {
        var agent = Spawn(new Vector3(-15, 0, -5));
        agent.StoppingDistance = stopping;
        var target = new Vector3(15, 0, -5);
        Assert.True(agent.SetDestination(target));
        // The request is only noted here. The path is found during the next step.
        Assert.True(agent.PathPending);
        host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The straight way is 30 m, from x = -15 to 15, with room for the first step's movement.
        Assert.InRange(agent.RemainingDistance, 29f, 30.1f);
        // Waits for both nearness and standstill, since an agent can be within the distance while
        // still braking.
        Assert.True(host.StepUntil(() => agent.RemainingDistance <= stopping + 0.01f && agent.Velocity.Length() < 0.01f, 2000));
        // With a stopping distance of 1.5 the agent must rest between 1.2 and 1.55 m from the
        // target. The check is repeated 30 frames later to show that it does not drift.
        Assert.InRange(Flat(agent.Transform.Position, target), stopping - 0.3f, stopping + 0.05f);
        host.Step(30);
        Assert.InRange(Flat(agent.Transform.Position, target), stopping - 0.3f, stopping + 0.05f);
    }

    [Fact]
    public void AgentClimbsTheStairsOntoTheBridge()
    {
        var agent = Spawn(new Vector3(-15, 0, 10));
        agent.SetDestination(new Vector3(2, 3, 10));
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, new Vector3(2, 3, 10)) < 0.05f, 2000));
        // The wait above ignores height, so this is what proves the agent is on the bridge at 3 m
        // and not on the ground beneath it.
        Assert.InRange(agent.Transform.Position.Y, 2.95f, 3.05f);
    }

    [Fact]
    public void AgentAcceleratesAtItsRate()
    {
        var agent = Spawn(new Vector3(-15, 0, -5), speed: 4f, acceleration: 2f);
        // Without braking, the speed depends only on the acceleration and the top speed.
        agent.AutoBraking = false;
        agent.SetDestination(new Vector3(15, 0, -5));
        host.Step(31);
        // 30 frames of motion at 60 per second: half a second at 2 m/s².
        Assert.InRange(agent.Velocity.Length(), 0.9f, 1.1f);
        // Two more seconds at 2 m/s² would pass 4 m/s, so the speed must now be held at the
        // agent's limit.
        host.StepSeconds(2f);
        Assert.InRange(agent.Velocity.Length(), 3.95f, 4.01f);
        Assert.InRange(agent.DesiredVelocity.Length(), 3.95f, 4.01f);
    }

    [Fact]
    public void StoppedAgentHoldsAndWarpDropsItOnTheMesh()
    {
        var agent = Spawn(new Vector3(-15, 0, -5));
        agent.SetDestination(new Vector3(15, 0, -5));
        host.Step(10);
        agent.IsStopped = true;
        // Gives the agent a second to come to rest, so the next ten frames can be compared for
        // exact equality.
        host.Step(60);
        var held = agent.Transform.Position;
        host.Step(10);
        Assert.Equal(held, agent.Transform.Position);

        // The point is half a metre above the bridge, and Warp puts the agent down on the mesh at
        // about 3 m.
        Assert.True(agent.Warp(new Vector3(0, 3.5f, 10)));
        Assert.InRange(agent.Transform.Position.Y, 2.95f, 3.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A place far from the mesh and a destination that is not finite are both refused with
        // false rather than an exception.
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0, 0)));
    }

    [Fact]
    public void AgentWaitsOnALinkUntilItIsCompleted()
    {
        var link = host.Engine.Scenes.FindFirst<NavMeshLink>(false)!;
        var agent = Spawn(new Vector3(12, 0, 0));
        // With this off the agent stops at the link and waits for CompleteOffMeshLink.
        agent.AutoTraverseOffMeshLink = false;
        var top = new Vector3(12, 2, 12.5f);
        agent.SetDestination(top);
        Assert.True(host.StepUntil(() => agent.IsOnOffMeshLink, 600));
        Assert.Same(link, agent.NavMeshOwner);
        Assert.Same(link, agent.CurrentOffMeshLinkData.Owner);
        // The link ends at z = 12, half a metre short of the destination, so the agent still has
        // to walk after crossing.
        Assert.InRange(Vector3.Distance(agent.CurrentOffMeshLinkData.EndPosition, new Vector3(12, 2, 12)), 0f, 0.05f);

        var waiting = agent.Transform.Position;
        host.Step(60);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.Equal(waiting, agent.Transform.Position);

        agent.CompleteOffMeshLink();
        // Completing clears the link state at once, without a step.
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Null(agent.NavMeshOwner);
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, top) < 0.05f, 600));
        Assert.InRange(agent.Transform.Position.Y, 1.95f, 2.05f);
    }

    [Fact]
    public void AgentCrossesALinkByItself()
    {
        var agent = Spawn(new Vector3(12, 0, 0));
        var top = new Vector3(12, 2, 12.5f);
        agent.SetDestination(top);
        Assert.True(host.StepUntil(() => Flat(agent.Transform.Position, top) < 0.05f, 1200));
        Assert.InRange(agent.Transform.Position.Y, 1.95f, 2.05f);
        Assert.False(agent.IsOnOffMeshLink);
    }

    [Fact]
    public void AgentsHeadingIntoEachOtherPassWithoutOverlapping()
    {
        // Both walk along z = 3 and swap ends, so they meet head on and have to step aside.
        var a = Spawn(new Vector3(-12, 0, 3), speed: 3f);
        var b = Spawn(new Vector3(4, 0, 3), speed: 3f);
        a.SetDestination(new Vector3(4, 0, 3));
        b.SetDestination(new Vector3(-12, 0, 3));
        float closest = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }
        // Two radii of 0.4 m make 0.8 m between centres, and the test lets them come 0.1 m closer
        // than that.
        Assert.True(closest >= 0.7f, $"agents came within {closest} m");
        // A loose limit: it shows that they got past each other, not that they stopped exactly on
        // target.
        Assert.True(Flat(a.Transform.Position, new Vector3(4, 0, 3)) < 1.5f);
        Assert.True(Flat(b.Transform.Position, new Vector3(-12, 0, 3)) < 1.5f);
    }

    [Fact]
    public void AgentOnlyTurnsAtItsAngularSpeed()
    {
        var agent = Spawn(new Vector3(0, 0, -5));
        // Replaces the 720 set by Spawn, which would finish any turn within the half second. The
        // turn needed must be over 45 degrees, or it would end before the rate could be measured.
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(0, 0, -15));
        host.Step(30);
        // 30 frames of 1/60 s at 90 degrees a second.
        float turned = Quaternion.Angle(Quaternion.Identity, agent.Transform.Rotation);
        Assert.InRange(turned, 44.5f, 45.5f);
    }
}
