using Skyleap.Engine;
using Skyleap.Engine.Rendering;

namespace Skyleap.Bench;

/// <summary>
/// Each world in play headless: how many opaque mesh renderers are static, how many of those the static batches
/// hold, and why the rest draw alone (moving, alone in their patch, or see-through).
/// </summary>
public static class SceneryBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        for (int world = 1; world <= 3; world++)
        {
            using var host = GameBench.BootWorld(1);
            if (!WorldTrip.Arrived(world)) WorldTrip.Go(world);
            if (!host.StepUntil(() => WorldTrip.Arrived(world), 3000)) continue;
            host.Step(600);
            var system = host.Engine.GetSystem<RenderingSystem>()!;
            var versions = new Dictionary<MeshRenderer, int>();
            foreach (var r in system.MeshRenderers) versions[r] = r.Transform.Version;
            host.Step(600);
            int total = 0, moving = 0, still = 0, batched = 0, alone = 0, seeThrough = 0;
            foreach (var r in system.MeshRenderers)
            {
                if (r.Mesh == null || !r.IsVisible) continue;
                total++;
                if (r.DrawMaterial.IsTransparent) { seeThrough++; continue; }
                if (!r.GameObject.IsStatic)
                {
                    moving++;
                    if (versions.TryGetValue(r, out int v) && v == r.Transform.Version) still++;
                }
                else if (r.batch != null) batched++;
                else alone++;
            }
            Console.WriteLine($"scenery: world {world}: {total} visible mesh renderers: {moving} not static ({still} of them did not move in 10 s), {batched} static in " +
                              $"{system.StaticBatches.Count} batches, {alone} static drawn alone, {seeThrough} see-through");
        }
    }
}
