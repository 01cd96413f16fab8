/*
 * Writes a key-value store file holding one odd number, starts the game on it, and plays enough to
 * show that the number did no harm. Start must write the file before it builds the fixture,
 * because the game reads its store from that folder. Both tests check the value the game settled
 * on, the play that depends on it, and the log, which must name the key in one entry and hold no
 * errors.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Reliability;

/// <summary>The real game started on a store someone edited by hand: every odd value gives way to a safe one.</summary>
public sealed class HostileStoredValueTests : IDisposable
{
    /// <summary>
    /// A new name for each test case, so no case meets a store left by another.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyleap-hostile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made also ends up here, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Both arguments are raw JSON members, pasted between the braces as they are, so the caller
    /// supplies the quotes around keys and text values.
    /// </summary>
    PlayFlowFixture Start(string ints, string floats)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName),
            $$"""{ "version": 1, "ints": { {{ints}} }, "floats": { {{floats}} }, "strings": {} }""");
        return new PlayFlowFixture(dir);
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("\"3.4e38\"")]
    [InlineData("\"-2\"")]
    public void A_hostile_sensitivity_never_turns_the_camera_to_nan(string stored)
    {
        using var log = new LogCapture();
        // The stored values are JSON strings, since JSON has no literal for NaN or infinity.
        using var f = Start("", "\"sensitive_seting\": " + stored);
        var rotator = f.Player.Rotator_VQ!;
        // What the look panel hands the player on each frame of a drag.
        for (int i = 0; i < 20; i++)
        {
            f.Player.UpdateRotateInput(new Vector2(40, -10));
            f.Host.Step();
        }
        f.Host.Step(10);
        Assert.True(Finite(rotator.TargetAngle), $"target angle {rotator.TargetAngle}");
        Assert.True(Finite(rotator.Transform.Rotation), $"pivot {rotator.Transform.Rotation}");
        Assert.True(Finite(Camera.Main!.Transform.Position), $"camera {Camera.Main!.Transform.Position}");
        // A camera that ignored the drag would also stay finite, so the angle must have moved as
        // well.
        Assert.NotEqual(0f, rotator.TargetAngle.Y);
        Assert.Equal(0.5f, f.Dm.SensitiveSeting);
        Assert.Single(log.All, l => l.Contains("sensitive_seting"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// 9999999999 is beyond the largest 32-bit integer, 2147483647, so the upper case tests reading
    /// the number as well as limiting it.
    /// </summary>
    [Theory]
    [InlineData("-5", 0)]
    [InlineData("9999999999", DataManager_VQ.MaxCount)]
    public void A_hostile_rebirth_count_is_clamped_and_rockets_are_still_counted(string stored, int expected)
    {
        using var log = new LogCapture();
        using var f = Start("\"rebirth_count\": " + stored, "");
        Assert.Equal(expected, f.Dm.RebornCount);
        var rocket = EngineObject.FindObjectOfType<Rocket_VQ>();
        Assert.NotNull(rocket);
        var before = f.Dm.Rocket;
        rocket!.OnPlayerEnter(f.Player.Transform);
        f.Host.StepSeconds(1f);
        Assert.True(f.Dm.Rocket > before, $"rockets {before} -> {f.Dm.Rocket}");
        Assert.Single(log.All, l => l.Contains("rebirth_count"));
        Assert.Empty(log.Errors);
    }
}
