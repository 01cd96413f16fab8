/*
 * Maps command-line names to benchmarks and runs them. The first argument is looked up among the
 * suites, then among the benchmarks that take arguments; either match ends the run there.
 * Otherwise the arguments are a list of plain benchmark names, and with no arguments the whole
 * plain table runs. Name lookup ignores case.
 */
namespace Skyleap.Bench;

/// <summary>Runs the named benchmarks (all by default) and prints their figures.</summary>
public static class BenchRunner
{
    // Benchmarks that take the rest of the command line (a folder for pictures).
    static readonly Dictionary<string, Action<string[]>> WithArguments = new(StringComparer.OrdinalIgnoreCase)
    {
        ["replay"] = ReplayBench.Run,
        ["steady"] = SteadyBench.Run,
        ["scenery"] = SceneryBench.Run,
    };

    static readonly Dictionary<string, Action> Benches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["objects"] = ObjectsBench.Run,
        ["render"] = RenderBench.Run,
        ["animation"] = AnimationBench.Run,
        ["navigation"] = NavigationBench.Run,
        ["tweens"] = TweenBench.Run,
        ["ui"] = UiBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["services"] = ServicesBench.Run,
        ["racing"] = RacingBench.Run,
        ["hud"] = HudBench.Run,
        ["wander"] = WanderBench.Run,
        ["billboards"] = BillboardBench.Run,
        ["camera"] = CameraCastBench.Run,
        ["scenery"] = () => SceneryBench.Run([]),
        ["stage"] = ModelStageBench.Run,
    };

    // Minutes long and about reliability, not speed: run only when named.
    static readonly Dictionary<string, Func<string[], int>> Suites = new(StringComparer.OrdinalIgnoreCase)
    {
        ["crash"] = a => CrashBench.RunMany(a.Length > 1 && int.TryParse(a[1], out int n) ? n : 100),
        ["soak"] = a => SoakBench.RunAll(a.Length > 1 && int.TryParse(a[1], out int n) ? n : 10_000,
            a.Length > 2 && int.TryParse(a[2], out int seed) ? seed : 23),
        ["store"] = _ => StoreBench.Run(),
        ["boot"] = BootBench.Run,
    };

    public static int Run(string[] args)
    {
        // Suites get the whole command line, so their first parameter is a[1]. A suite may return
        // a number of failures, and this folds it to 1: three failed kills give 1, not 3.
        if (args.Length > 0 && Suites.TryGetValue(args[0], out var suite)) return suite(args) == 0 ? 0 : 1;
        if (args.Length > 0 && WithArguments.TryGetValue(args[0], out var withArgs))
        {
            // The name is cut off here, unlike for suites. "scenery" is in both tables: named
            // first it comes here with its arguments, while its plain entry serves the full run or
            // a later place in a list.
            withArgs(args[1..]);
            return 0;
        }
        var names = args.Length > 0 ? args : Benches.Keys.ToArray();
        foreach (var n in names)
        {
            // Names are checked as they are reached, so benchmarks listed before an unknown one
            // have already run when 2 is returned.
            if (!Benches.TryGetValue(n, out var bench))
            {
                Console.Error.WriteLine($"Unknown benchmark '{n}'. Known: {string.Join(", ", Benches.Keys.Concat(WithArguments.Keys))}");
                return 2;
            }
            bench();
        }
        return 0;
    }
}
