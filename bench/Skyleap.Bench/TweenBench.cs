/*
 * Measures what a large, steady load of tweens costs per frame in time and in bytes allocated on
 * this thread. Run first builds 2,000 objects, each with its own endless animation, and steps them
 * for a while. It then adds the churn of short tweens, first for 60 unmeasured frames and then
 * inside the timed loop, so the figures include starting and ending tweens as well as advancing
 * them.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Tweening;

namespace Skyleap.Bench;

/// <summary>
/// 2,000 running tweens (moves, jumps, paths, rotations, scales, shakes, values and sequences, endless) plus
/// 20 short tweens started and finished every frame, stepped headless for 1,000 frames.
/// </summary>
public static class TweenBench
{
    /// <summary>
    /// Gives the delayed call something to do without capturing a local, so its lambda can be
    /// static and adds no closure of its own to the byte count.
    /// </summary>
    static float sink;

    public static void Run()
    {
        const int running = 2000, churn = 20, frames = 1000;
        var options = new EngineOptions { InMemoryStore = true, Seed = 1 };
        using var host = new HeadlessHost(options);
        var transforms = new Transform[running];
        var path = new[] { new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 1, 1) };
        for (int i = 0; i < running; i++)
        {
            var t = new GameObject("Tweened " + i).Transform;
            // A grid 50 wide and 40 deep, by integer division: object 123 stands at x 23, z 2.
            t.Position = new Vector3(i % 50, 0, i / 50);
            transforms[i] = t;
            var p = t.Position;
            // Eight kinds in turn, 250 objects of each.
            switch (i % 8)
            {
                case 0: t.TweenMove(p + Vector3.UnitY, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 1: t.TweenLocalJump(p + Vector3.UnitX, 1f, 2, 1.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenPath(path, 2f, PathType.CatmullRom).SetLoops(-1, LoopType.Restart).SetLookAt(0.05f); break;
                case 3: t.TweenLocalRotate(new Vector3(0, 360, 0), 2f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1); break;
                case 4: t.TweenScale(1.5f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack).SetUpdate(true); break;
                case 5: t.TweenShakePosition(1f, 0.2f).SetLoops(-1); break;
                case 6: Tween.To(t, static x => x.LocalScale, static (x, v) => x.LocalScale = v, new Vector3(2f), 1f).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    // One round lasts 1.25 s: the move and the joined scale run together for 0.5
                    // s, then comes a 0.25 s pause and a 0.5 s move back.
                    Tween.Sequence()
                        .Append(t.TweenLocalMove(p + Vector3.UnitZ, 0.5f))
                        .Join(t.TweenScale(0.5f, 0.5f))
                        .AppendInterval(0.25f)
                        .Append(t.TweenLocalMove(p, 0.5f))
                        .SetLoops(-1);
                    break;
            }
        }
        host.Step(60);
        int next = 0;
        void Churn()
        {
            for (int k = 0; k < churn; k++)
            {
                // The index wraps round the array, so at 20 a frame an object gets its next short
                // rotation 100 frames later.
                var t = transforms[next++ % running];
                // With the delayed call below, each pass starts two tweens, which makes 40 a
                // frame.
                t.TweenLocalRotate(Quaternion.Identity, 0.05f).SetId("churn");
                Tween.DelayedCall(0.05f, static () => sink++);
            }
        }
        for (int f = 0; f < 60; f++) { Churn(); host.Step(); }

        // Created before the first byte reading, so its own storage is not charged to the frames.
        var stats = new FrameStats(frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            sw.Restart();
            Churn();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Read before the report text is built, which would otherwise add to the count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"tweens: {running} running + {churn} started and finished a frame ({Tween.ActiveCount} alive), {frames} frames: " +
                          $"median {stats.Median:0.000} ms, p95 {stats.Percentile(0.95):0.000} ms, {allocated / (double)frames:0.#} bytes allocated per frame");
    }
}
