using Skyleap.Engine;
using Skyleap.Engine.Rendering;

namespace Skyleap.Bench;

/// <summary>
/// Each world in play headless: how many opaque mesh renderers are static, how many of those the static batches
/// hold, and why the rest draw alone (moving, alone in their patch, or see-through).
/// </summary>
public static class SceneryBench
{
    public static void Run(string[] args)
    {
        bool detail = args.Contains("detail");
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
            var groups = new Dictionary<string, int>();
            foreach (var r in system.MeshRenderers)
            {
                if (r.Mesh == null || !r.IsVisible) continue;
                total++;
                if (r.DrawMaterial.IsTransparent) { seeThrough++; continue; }
                if (!r.GameObject.IsStatic)
                {
                    moving++;
                    if (versions.TryGetValue(r, out int v) && v == r.Transform.Version)
                    {
                        still++;
                        if (detail)
                        {
                            string key = $"{Where(r.Transform)} collider={r.GameObject.GetComponent<Skyleap.Engine.Physics.Collider>() != null} behaviours={Behaviours(r.Transform)}";
                            groups[key] = groups.GetValueOrDefault(key) + 1;
                        }
                    }
                }
                else if (r.batch != null) batched++;
                else alone++;
            }
            Console.WriteLine($"scenery: world {world}: {total} visible mesh renderers: {moving} not static ({still} of them did not move in 10 s), {batched} static in " +
                              $"{system.StaticBatches.Count} batches, {alone} static drawn alone, {seeThrough} see-through");
            foreach (var kv in groups.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  {kv.Value} x {kv.Key}");
        }
    }

    // Where a renderer sits (its first names) and the file it came from.
    static string Where(Transform t)
    {
        var parts = new List<string>();
        string file = "";
        for (var x = t; x != null; x = x.Parent)
        {
            parts.Insert(0, x.GameObject.Name);
            if (file.Length == 0 && x.GameObject.SourceFile is { } f) file = f;
        }
        if (parts.Count > 4) parts = parts.Take(4).Append("..").ToList();
        return $"{string.Join("/", parts)} [{file}]";
    }

    // Behaviours on the object and its parents other than drawing and collision: what might move or toggle it.
    static string Behaviours(Transform t)
    {
        var names = new SortedSet<string>();
        var found = new List<Behaviour>();
        for (var x = t; x != null; x = x.Parent)
        {
            x.GameObject.GetComponents(found);
            foreach (var c in found)
                if (c is not Renderer && c is not Skyleap.Engine.Physics.Collider) names.Add(c.GetType().Name);
        }
        return string.Join("+", names);
    }
}
