/*
 * Checks how screen markers follow objects in the world, in a small scene built by hand on a bare
 * host. Build sets up the camera, canvas, follower manager and marker template, and must run after
 * the host exists. The test then moves, disables and destroys targets, stepping the host so that
 * marker positions are worked out again before they are read.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public class TransformFollowerTests
{
    sealed class Fixture
    {
        public required RectTransform Parent;
        public required TransformFollowerUI Prefab;
    }

    static Fixture Build()
    {
        // The camera keeps its default place and direction, so a target at (0, 0, 10) is straight
        // ahead and its marker belongs at the centre.
        var cam = new GameObject("Cam") { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var parent = new GameObject("Markers");
        parent.Transform.SetParent(canvas.Transform, false);
        var parentRect = parent.AddComponent<RectTransform>();
        // Anchors from zero to one stretch the marker parent over the whole canvas.
        parentRect.AnchorMin = Vector2.Zero;
        parentRect.AnchorMax = Vector2.One;
        var manager = new GameObject("Followers").AddComponent<TransformFollowerManager>();
        manager.worldFollowerParent = parentRect;

        var prefabGo = new GameObject("Marker");
        prefabGo.AddComponent<RectTransform>().SizeDelta = new Vector2(20, 20);
        prefabGo.AddComponent<Image>();
        var prefab = prefabGo.AddComponent<TransformFollowerUI>();
        // Switched off once its components are on, so the template itself does not show as a
        // marker.
        prefabGo.SetActive(false);
        return new Fixture { Parent = parentRect, Prefab = prefab };
    }

    [Fact]
    public void A_marker_sits_over_its_target_and_moves_to_the_fallback_when_the_target_is_gone()
    {
        using var host = GameHost.Create();
        var f = Build();
        host.Step();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var point = target.AddComponent<BasicFP>();
        point.followerPrefab = f.Prefab;
        var marker = point.Follower!;
        // A second read must give the same marker and not make another.
        Assert.Same(marker, point.Follower);
        host.Step(2);
        Assert.True(marker.TargetAnchorPos.Length() < 1f, $"straight ahead should be the centre, got {marker.TargetAnchorPos}");

        target.Transform.Position = new Vector3(2f, 0f, 10f);
        host.Step();
        Assert.True(marker.TargetAnchorPos.X > 10f);

        point.Enabled = false;
        Assert.False(marker.GameObject.ActiveSelf);
        point.Enabled = true;
        Assert.True(marker.GameObject.ActiveSelf);

        var other = new GameObject("Other");
        // This follower is set up without a BasicFP, so it outlives its target and has to fall
        // back to NoTargetPosition.
        var lone = f.Parent.GameObject.AddComponent<TransformFollowerUI>();
        lone.SetFollowTarget(other.Transform);
        EngineObject.Destroy(other);
        host.Step(2);
        Assert.Equal(TransformFollowerUI.NoTargetPosition, lone.TargetAnchorPos);

        // A marker that came from a BasicFP behaves differently: it is destroyed along with the
        // target.
        EngineObject.Destroy(target);
        host.Step(2);
        Assert.True(marker.IsDestroyed);
    }
}
