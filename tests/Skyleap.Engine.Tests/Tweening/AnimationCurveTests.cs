/*
 * Checks how animation curves evaluate between, on and outside their keys, and that curves, eases
 * and camera parts can be read from JSON content. The first tests build curves in code and compare
 * single values; the last writes a project folder, loads a prefab through a headless host and
 * reads the components back. CurveHolder is the component that gives the JSON somewhere to put a
 * curve and two enums.
 */
using Skyleap.Engine.CameraRig;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// With both tangents zero the segment is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625. Times -1 and 2 lie outside the keys and give the nearest key's value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Flat_tangent_keys_make_a_smooth_step_held_at_the_ends(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 5);

    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_tangent_holds_the_value()
    {
        Assert.Equal(0.3f, AnimationCurve.Linear(0, 0, 2, 1.2f).Evaluate(0.5f), 5);
        // An out tangent of 4 adds 4 × 0.140625 to the smooth step's 0.15625 at 0.25, about 0.72,
        // well above the straight line.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        Assert.True(steep.Evaluate(0.25f) > 0.5f);
        var step = new AnimationCurve(new Keyframe(0, 2, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(2f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Wrap_modes_repeat_or_bounce_outside_the_keys_and_keys_stay_sorted()
    {
        var curve = new AnimationCurve(new Keyframe(1, 1, 1, 1), new Keyframe(0, 0, 1, 1))
        {
            PreWrapMode = CurveWrapMode.PingPong,
            PostWrapMode = CurveWrapMode.Loop,
        };
        Assert.Equal(0f, curve[0].Time);
        // Loop takes 1.25 back to 0.25. PingPong mirrors -0.25 to 0.25, where a plain repeat would
        // give 0.75.
        Assert.Equal(0.25f, curve.Evaluate(1.25f), 5);
        Assert.Equal(0.25f, curve.Evaluate(-0.25f), 5);
        // AddKey returns the index in time order: 0.5 falls between the keys at 0 and 1.
        Assert.Equal(1, curve.AddKey(0.5f, 3f));
        Assert.Equal(3f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }

    [Fact]
    public void Curves_eases_and_camera_rig_parts_load_from_content()
    {
        string root = Path.Combine(Path.GetTempPath(), "skyleap-curve-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Resources"));
        File.WriteAllText(Path.Combine(root, "Project.json"), "{}");
        File.WriteAllText(Path.Combine(root, "Resources", "Door.json"), """
            { "name": "Door",
              "components": [
                { "type": "CurveHolder", "JumpCurve": { "Keys": [ { "Time": 0, "Value": 0, "OutTangent": 1 }, { "Time": 1, "Value": 1, "InTangent": 1 } ],
                                                        "PostWrapMode": "Loop" },
                  "MoveEase": "OutBack", "Loop": "Yoyo" },
                { "type": "VirtualCamera", "Priority": 20, "FieldOfView": 50 },
                { "type": "FramingBody", "CameraDistance": 7, "Damping": [0, 0.5, 1] },
                { "type": "CameraCollider", "Radius": 0.3 },
                { "type": "CameraNoise", "AmplitudeGain": 0 } ] }
            """);
        try
        {
            var options = new EngineOptions { InMemoryStore = true, ContentRoot = root };
            options.Assemblies.Add(typeof(AnimationCurveTests).Assembly);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its content folder.
            using var host = new HeadlessHost(options);
            var door = Resources.Load<GameObject>("Door")!;
            var holder = door.GetComponent<CurveHolder>()!;
            // Time 1.5 loops to 0.5, and tangents of 1 make the segment a straight line, hence
            // 0.5.
            Assert.Equal(0.5f, holder.JumpCurve!.Evaluate(1.5f), 5);
            Assert.Equal(Ease.OutBack, holder.MoveEase);
            Assert.Equal(LoopType.Yoyo, holder.Loop);
            Assert.Equal(20, door.GetComponent<VirtualCamera>()!.Priority);
            Assert.Equal(7f, door.GetComponent<FramingBody>()!.CameraDistance);
            Assert.Equal(0.3f, door.GetComponent<CameraCollider>()!.Radius);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

/// <summary>
/// Its public fields are filled by name from the JSON, so renaming one means changing the Door text
/// too.
/// </summary>
public sealed class CurveHolder : Behaviour
{
    public AnimationCurve? JumpCurve;
    public Ease MoveEase;
    public LoopType Loop;
}
