/*
 * Builds a grid of 50 animated characters in a headless host, lets them settle for ten steps, then
 * times 1000 single steps. Triggers are fired outside the timed span but inside the allocation
 * count. Step times go to a FrameStats, which supplies the printed median and 95th percentile.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Animation;
using Skyleap.Engine.Hosting;

namespace Skyleap.Bench;

/// <summary>50 humanoids running, jumping and idling (with hand IK and ground tilt on some) stepped headless.</summary>
public static class AnimationBench
{
    public static void Run()
    {
        const int characters = 50, frames = 1000;
        using var host = new HeadlessHost(new EngineOptions { InMemoryStore = true });
        host.Boot();
        var template = Resources.Load<GameObject>("Characters/Humanoid/Humanoid")!;
        var animators = new Animator[characters];
        int events = 0;
        Action count = () => events++;
        for (int i = 0; i < characters; i++)
        {
            var body = EngineObject.Instantiate(template, new Vector3(i % 10 * 2f, 0f, i / 10 * 2f), Quaternion.Identity);
            animators[i] = body.GetComponent<Animator>()!;
            animators[i].AddEventListener("FootStep", count);
            // Speeds cycle through 0, 0.25, 0.5, 0.75 and 1, so the characters with i % 5 == 0,
            // ten of the 50, stand idle and also get the hand IK and ground tilt below.
            animators[i].SetFloat("MoveSpeed", (i % 5) / 4f);
            if (i % 5 == 0)
            {
                var ik = body.AddComponent<BodyIK>();
                ik.RightHand = new LimbEffector
                {
                    Upper = "Hips/Spine/Chest/UpperArm_R", Lower = "Hips/Spine/Chest/UpperArm_R/LowerArm_R",
                    End = "Hips/Spine/Chest/UpperArm_R/LowerArm_R/Hand_R", Position = body.Transform.Position + new Vector3(0.4f, 1.3f, 0.3f), PositionWeight = 1f,
                };
                body.Transform.Find("Hips")!.GameObject.AddComponent<GroundAligner>().SetGroundNormal(new Vector3(0.1f, 1f, 0f));
            }
        }
        host.Step(10);
        var stats = new FrameStats(frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            // One character jumps every 60 frames and lands 40 frames later: frame 60 starts
            // character 1, and frame 100 also gives 100 / 60 = 1, so the landing reaches the same
            // one. Both divisions must stay alike.
            if (f % 60 == 0) animators[f / 60 % characters].SetTrigger("Jump");
            if (f % 60 == 40) animators[(f / 60) % characters].SetTrigger("Landing");
            sw.Restart();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"animation: {characters} characters, {frames} frames, {events} footsteps: " +
                          $"median {stats.Median:0.000} ms, p95 {stats.Percentile(0.95):0.000} ms, {allocated / (double)frames:0.#} bytes allocated per frame");
    }
}
