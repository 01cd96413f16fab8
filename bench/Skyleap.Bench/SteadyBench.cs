/*
 * Measures how much managed memory and time each frame of play takes, by running the same script
 * in worlds 1 to 3. Run turns the arguments into modes and shares one sampler and one probe
 * between them. Headless steps a host itself, with a new host for each world, while InWindow is an
 * iterator that WindowGame resumes once a frame and that keeps one game for the three worlds. Both
 * warm up first, fill one entry per frame in parallel time and byte arrays, and leave the figures
 * to Line. The byte counts cover the calling thread only.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;

namespace Skyleap.Bench;

/// <summary>
/// A minute of scripted play in each world, with every racer the world allows: bytes allocated per frame (over
/// the minute and over its last 1,000 frames), frames that allocated, the worst and the 99th-percentile frame and
/// the collections, first headless (logic only, a fixed 1/60 s step), then in the window.
/// "steady types" plays longer headless and names the types that still allocate; "steady window types" does so in the window.
/// </summary>
public static class SteadyBench
{
    const int HeadlessFrames = 3600, Warmup = 1200, WindowSeconds = 60, WindowWarmup = 600, Last = 1000;

    public static void Run(string[] args)
    {
        bool types = args.Contains("types");
        bool headless = !args.Contains("window");
        // With no arguments both modes run. "types" alone stays headless, and "types window" runs
        // only the window, so a sampler's report never mixes the two.
        bool window = !args.Contains("headless") && !(types && headless);
        using var sampler = types ? new AllocationSampler() : null;
        var probe = args.Contains("probe") ? new AllocationProbe() : null;
        if (headless)
        {
            for (int world = 1; world <= 3; world++) Headless(world, types ? 20000 : HeadlessFrames, sampler, probe);
            if (sampler != null) Console.WriteLine($"steady: headless allocation samples by type: {sampler.Report()}");
        }
        if (window)
        {
            var lines = new List<string>();
            // The script only collects its lines, which are printed once the window has closed.
            WindowGame.Run(() => InWindow(lines, sampler, probe));
            foreach (var l in lines) Console.WriteLine(l);
            if (sampler != null) Console.WriteLine($"steady: window allocation samples by type: {sampler.Report()}");
        }
    }

    static void Headless(int world, int frames, AllocationSampler? sampler, AllocationProbe? probe)
    {
        using var host = GameBench.BootWorld(1);
        if (!WorldTrip.Arrived(world)) WorldTrip.Go(world);
        if (!host.StepUntil(() => WorldTrip.Arrived(world), 3000))
        {
            // A world that fails to load is reported and skipped, and the loop in Run goes on to
            // the next.
            Console.WriteLine($"steady: world {world} did not load headless");
            return;
        }
        host.Step(30);
        WorldTrip.StartCourse();
        host.Step(90);
        WorldTrip.FillRacers();
        int frame = 0;
        // The frame number runs on from the warmup into the measured loop, so the scripted input
        // continues without a jump.
        for (; frame < Warmup; frame++) Step(host, frame);
        var times = new double[frames];
        var bytes = new long[frames];
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var sw = new Stopwatch();
        // Taken before the sampler is switched on, so the list this search builds is not sampled.
        int firstNew = sampler != null ? NewestId() : 0;
        if (sampler != null) sampler.On = true;
        host.Engine.Probe = probe;
        if (probe != null) probe.On = true;
        // The counter is private, so it is read by reflection. If the field is not found, idBefore
        // stays 0 and a heavy frame's report covers objects from the whole scene.
        var idField = typeof(EngineObject).GetField("nextInstanceId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        var big = new List<string>();
        for (int i = 0; i < frames; i++, frame++)
        {
            int idBefore = sampler != null && idField != null ? (int)idField.GetValue(null)! : 0;
            // Read after the reflection call, which boxes an int, so that only Step falls between
            // the two byte readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            Step(host, frame);
            times[i] = sw.Elapsed.TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            // What a heavy frame made, when looking for what allocates.
            if (sampler != null && bytes[i] > 20000 && big.Count < 8) big.Add($"frame {i}: {bytes[i]} bytes, made {MadeSince(idBefore)}");
        }
        if (probe != null)
        {
            probe.On = false;
            host.Engine.Probe = null;
            Console.WriteLine($"steady: headless, world {world}: bytes by who ran:\n{probe.Report()}");
            // The probe is shared by the three worlds, so it is emptied here to keep each report
            // to its own world.
            probe.Clear();
        }
        foreach (var b in big) Console.WriteLine($"steady: headless, world {world}: {b}");
        if (sampler != null)
        {
            sampler.On = false;
            Console.WriteLine($"steady: headless, world {world}: objects made while playing: {MadeSince(firstNew)}");
        }
        Console.WriteLine(Line($"headless, world {world}", times, bytes, frames,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2));
    }

    /// <summary>
    /// The highest id among the scene's objects, inactive ones included, or 0 for an empty scene.
    /// MadeSince takes it as the line between old and new.
    /// </summary>
    static int NewestId()
    {
        var all = new List<Transform>();
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        return all.Count == 0 ? 0 : all.Max(t => t.GameObject.InstanceId);
    }

    /// <summary>
    /// Lists up to twelve names, the most frequent first, of objects with an id above the given
    /// one. It relies on ids growing as objects are made. With id 500, a new object 510 and its
    /// child 511 count once, under the name of 510.
    /// </summary>
    static string MadeSince(int id)
    {
        var all = new List<Transform>();
        EngineObject.FindObjectsOfType(all, includeInactive: true);
        // Roots of what was made: new objects whose parent is older.
        return string.Join(", ", all.Where(t => t.GameObject.InstanceId > id && (t.Parent == null || t.Parent.GameObject.InstanceId <= id))
            .GroupBy(t => t.GameObject.Name).OrderByDescending(g => g.Count()).Take(12).Select(g => $"{g.Key} x{g.Count()}"));
    }

    static void Step(HeadlessHost host, int frame)
    {
        ScriptedPlay.Apply(frame, host.Input, WindowGame.Width, WindowGame.Height);
        host.Step();
    }

    static IEnumerator<bool> InWindow(List<string> lines, AllocationSampler? sampler, AllocationProbe? probe)
    {
        // Room for 400 frames a second over 60 seconds, 24,000 entries, allocated once and reused
        // by each world. Only the first n entries belong to the current world.
        var times = new double[WindowSeconds * 400];
        var bytes = new long[times.Length];
        var clock = Stopwatch.StartNew();
        for (int world = 1; world <= 3; world++)
        {
            foreach (var s in WindowGame.Reach(world)) yield return s;
            for (int i = 0; i < WindowWarmup; i++) yield return true;
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            double start = clock.Elapsed.TotalMilliseconds, last = start;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int n = 0;
            if (sampler != null) sampler.On = true;
            var engine = Skyleap.Engine.Engine.Current!;
            engine.Probe = probe;
            if (probe != null) probe.On = true;
            // Ends after a minute or when the arrays are full, so at 800 frames a second it stops
            // after about 30 seconds.
            while (n < times.Length && last - start < WindowSeconds * 1000.0)
            {
                // The game runs one whole frame before the script resumes here, so the differences
                // below span from one input hook to the next, not just the update.
                yield return true;
                double now = clock.Elapsed.TotalMilliseconds;
                long a = GC.GetAllocatedBytesForCurrentThread();
                times[n] = now - last;
                bytes[n] = a - allocated;
                last = now;
                allocated = a;
                n++;
            }
            if (sampler != null) sampler.On = false;
            engine.Probe = null;
            if (probe != null)
            {
                probe.On = false;
                lines.Add($"steady: window, world {world}: bytes by who ran:\n{probe.Report()}");
                probe.Clear();
            }
            lines.Add(Line($"window, world {world}", times, bytes, n,
                GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2));
        }
    }

    /// <summary>
    /// Needs at least one frame, and reads only the first n entries because the window's arrays are
    /// longer than that.
    /// </summary>
    static string Line(string what, double[] times, long[] bytes, int n, int gen0, int gen1, int gen2)
    {
        long total = 0, lastTotal = 0, most = 0;
        int allocating = 0;
        for (int i = 0; i < n; i++)
        {
            total += bytes[i];
            // For 3,600 frames this takes in indexes 2600 to 3599. With fewer than 1,000 frames
            // the bound is negative, so all of them count, and the divisor below shrinks to match.
            if (i >= n - Last) lastTotal += bytes[i];
            if (bytes[i] > 0) allocating++;
            most = Math.Max(most, bytes[i]);
        }
        // The range makes a copy, so sorting it leaves times in frame order for the search for the
        // worst frame. For 3,600 frames the median is entry 1800 and the 99th percentile entry
        // 3564.
        var sorted = times[..n];
        Array.Sort(sorted);
        int worstAt = Array.IndexOf(times, sorted[n - 1]);
        return $"steady: {what}: {n} frames, {total / (double)n:0.0} bytes/frame ({lastTotal / (double)Math.Min(n, Last):0.0} over the last {Math.Min(n, Last)}), " +
               $"{allocating} frames allocated (most {most} bytes), median {sorted[n / 2]:0.00} ms, p99 {sorted[Math.Min(n - 1, (int)(n * 0.99))]:0.00} ms, " +
               $"worst {sorted[n - 1]:0.00} ms (frame {worstAt}), collections gen0 {gen0} gen1 {gen1} gen2 {gen2}";
    }
}
