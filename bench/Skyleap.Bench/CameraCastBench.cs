/*
 * Plays the game headless by script until a race is under way, then times whole steps and, apart
 * from them, a sphere cast like the camera's own. The cast is repeated here from the player to the
 * camera with the radius and layers of the enabled CameraCollider. It is thus an estimate set
 * against the frame time, not a part cut out of it.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.CameraRig;
using Skyleap.Engine.Physics;

namespace Skyleap.Bench;

/// <summary>World 1 in play headless: what the camera's obstruction sweep costs, against the whole frame.</summary>
public static class CameraCastBench
{
    const int Frames = 600, Calls = 2000;

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        // The argument is the random seed, not the number of the world.
        using var host = GameBench.BootWorld(1);
        host.Step(30);
        WorldTrip.StartCourse();
        host.Step(90);
        WorldTrip.FillRacers();
        for (int f = 0; f < 1200; f++) { ScriptedPlay.Apply(f, host.Input, 1280, 720); host.Step(); }
        var colliders = new List<CameraCollider>();
        EngineObject.FindObjectsOfType(colliders);
        var collider = colliders.FirstOrDefault(c => c.Enabled);
        var cam = Skyleap.Engine.Rendering.Camera.Main;
        var player = GameplayManager_VQ.Ins?.Player_VQ;
        if (collider == null || cam == null || player == null)
        {
            Console.WriteLine("camera: no camera collider in play");
            return;
        }
        var sw = new Stopwatch();
        double frameMs = 0, castMs = 0;
        for (int f = 0; f < Frames; f++)
        {
            // Carries on from the 1200 scripted frames above, so the script does not start over.
            ScriptedPlay.Apply(1200 + f, host.Input, 1280, 720);
            sw.Restart();
            host.Step();
            frameMs += sw.Elapsed.TotalMilliseconds;
            var target = player.Transform.Position + Vector3.UnitY * 1.5f;
            var offset = cam.Transform.Position - target;
            float length = offset.Length();
            // With the camera on the target there is no direction to cast in, and the division
            // below would blow up.
            if (length < 1e-3f) continue;
            var dir = offset / length;
            sw.Restart();
            for (int i = 0; i < 10; i++)
                Physics.SphereCast(target, MathF.Max(0.01f, collider.Radius), dir, out _, length, collider.CollideAgainst.Value, QueryTriggerInteraction.Ignore);
            // Ten casts are timed together because one is very short; the sum is divided back, so
            // 0.05 ms for ten adds 0.005 ms.
            castMs += sw.Elapsed.TotalMilliseconds / 10;
        }
        Console.WriteLine($"camera: world 1, {Frames} frames: frame {frameMs / Frames:0.000} ms, camera sweep {castMs / Frames:0.000} ms " +
                          $"({castMs / frameMs:P0} of the frame)");
    }
}
