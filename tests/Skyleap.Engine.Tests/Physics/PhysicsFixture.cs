/*
 * Boots a headless engine for each physics test case and offers helpers that build named colliders
 * in it. The shape helpers go through Make, which configures a collider before its object becomes
 * active, and Body adds a Rigidbody to a finished collider. Nothing moves on by itself: a test
 * calls Step to run frames, and Dispose shuts the host down.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Physics;

namespace Skyleap.Engine.Tests.Physics;

/// <summary>A headless engine stepped at the fixed rate, with helpers to build small scenes.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly HeadlessHost Host;

    protected PhysicsFixture()
    {
        var options = new EngineOptions { InMemoryStore = true };
        // Lists the test assembly, which defines behaviours such as ContactRecorder, before the
        // host is created from these options.
        options.Assemblies.Add(typeof(PhysicsFixture).Assembly);
        // One frame lasts 0.02, the same as one fixed step, so tests can count steps exactly.
        Host = new HeadlessHost(options) { FrameDelta = 0.02f };
        Host.Boot();
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps frames of exactly one fixed step each.</summary>
    protected void Step(int frames = 1) => Host.Step(frames);

    protected static T Make<T>(string name, Vector3 position, int layer = 0, Action<T>? setup = null) where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        // Kept inactive while the component is added and set up, so that the collider first
        // becomes active with its final size and trigger flag, not with defaults.
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
        => Make<BoxCollider>(name, position, layer, c => { c.Size = size; c.IsTrigger = trigger; });

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
        => Make<SphereCollider>(name, position, layer, c => { c.Radius = radius; c.IsTrigger = trigger; });

    protected static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0, bool trigger = false)
        => Make<CapsuleCollider>(name, position, layer, c => { c.Radius = radius; c.Height = height; c.IsTrigger = trigger; });

    /// <summary>A flat square of two triangles facing up, as a triangle mesh collider.</summary>
    protected static MeshCollider Quad(string name, Vector3 position, float half, int layer = 0, bool trigger = false)
    {
        // The triangles share the edge from corner 0 to corner 2, the line x = z. Rays aimed at
        // the quad should keep off that line.
        var mesh = new Skyleap.Engine.Rendering.Mesh
        {
            Vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        return Make<MeshCollider>(name, position, layer, c => { c.SharedMesh = mesh; c.IsTrigger = trigger; });
    }

    /// <summary>A pyramid with its apex at the given height above its square base, as a convex mesh collider.</summary>
    protected static MeshCollider Pyramid(string name, Vector3 position, float half, float height, int layer = 0, bool trigger = false)
    {
        // Corners 0 to 3 form the base at the object's own height and corner 4 is the apex. Two
        // triangles close the base and four make the sides.
        var mesh = new Skyleap.Engine.Rendering.Mesh
        {
            Vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half), new(0, height, 0)],
            Triangles = [0, 2, 1, 0, 3, 2, 0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4],
        };
        return Make<MeshCollider>(name, position, layer, c => { c.SharedMesh = mesh; c.IsTrigger = trigger; c.Convex = true; });
    }

    /// <summary>
    /// Call it after the collider is built. The kinematic flag is set before the next step, so a
    /// kinematic body never gets a step of falling.
    /// </summary>
    protected static Rigidbody Body(Collider c, bool kinematic = false)
    {
        var rb = c.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }
}
