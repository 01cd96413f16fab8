/*
 * Counts the game's own store writes over a simulated minute, then times writes of the file that
 * run left behind. The order matters: the game must have saved to the temporary folder first,
 * since the second half takes its size and contents from that file. The timing loop runs twice on
 * the same file, first writing in line and then in the background, and the folder is deleted at
 * the end even on failure.
 */
using System.Diagnostics;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game;

namespace Skyleap.Bench;

/// <summary>
/// The store's writes: how many a minute of idle play in world 1 starts, and what one costs the frame that
/// starts it, written in line (as before) and handed to the background writer.
/// </summary>
public static class StoreBench
{
    public static int Run()
    {
        // The random suffix keeps runs from sharing a folder.
        string data = Path.Combine(Path.GetTempPath(), "skyleap-storebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        int writes;
        try
        {
            var options = GameAssembly.Register(new EngineOptions { Seed = 5, DataDir = data });
            using (var host = new HeadlessHost(options))
            {
                Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
                host.Boot("Boot");
                AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
                host.StepUntil(() => AppManager_VQ.Ins is { IsInitialized: true }, 900);
                host.Step(600);
                int before = host.Engine.Store.WriteCount;
                // 3,600 steps of 1/60 s make the minute, and the difference in WriteCount leaves
                // out the writes made while starting up.
                host.Step(3600, 1f / 60f);
                writes = host.Engine.Store.WriteCount - before;
            }
            Console.WriteLine($"store: {writes} writes in a minute of idle play in world 1 (the play time ticks every second)");

            string file = Path.Combine(data, KeyValueStore.FileName);
            long size = new FileInfo(file).Length;
            foreach (bool background in new[] { false, true })
            {
                var store = new KeyValueStore(file) { WriteInBackground = background, MinSecondsBetweenWrites = 0 };
                var times = new List<double>();
                for (int i = 0; i < 220; i++)
                {
                    // A new value on each pass gives the store something to write. It is set
                    // before the clock starts, so only Tick is timed.
                    store.SetInt("bench_counter", i);
                    long t0 = Stopwatch.GetTimestamp();
                    store.Tick(i);
                    // The first writes warm up the code and the worker thread.
                    if (i >= 20) times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    Thread.Sleep(5);
                }
                // Finishes this round's writes before the next store opens the same file or the
                // folder is deleted.
                store.Flush();
                // Of 220 passes 200 are kept, so the median is entry 100, the 99th percentile
                // entry 198 and the worst entry 199.
                times.Sort();
                Console.WriteLine($"store: a {size / 1024.0:0.0} KB write costs the frame {times[times.Count / 2]:0.000} ms median, " +
                                  $"{times[times.Count * 99 / 100]:0.000} ms p99, {times[^1]:0.000} ms worst {(background ? "handed to the background writer" : "written in line")}");
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return 0;
    }
}
