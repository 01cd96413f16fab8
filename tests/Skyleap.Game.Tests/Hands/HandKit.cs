using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.Hands;

/// <summary>The player standing beside the loaded world with a hand on its pack, an aim of the test's choosing and targets to shoot.</summary>
static class HandKit
{
    public static GrabPack_VQ Pack(PlayerFixture f) => f.Player.grabPack!;

    public static GrabHandData_VQ Data(PlayerFixture f, string id) => f.Dm.GrabHands!.GetData(id)!;

    /// <summary>Stands the player on a floor at the site, facing +z, and equips the hands by the real equip path.</summary>
    public static void Stand(PlayerFixture f, params string[] hands)
    {
        Floor(Vector3.Zero);
        Drop(f, new Vector3(0f, 1f, 0f), 30);
        foreach (var id in hands)
        {
            var data = Data(f, id);
            Pack(f).Equip(data);
            var arm = Pack(f).GetArm(data.Side)!;
            Assert.True(f.Host.StepUntil(() => arm.hand != null, 200));
            CloseHandTutorial(f);
        }
        f.Host.Step(5);
    }

    /// <summary>A newly equipped hand brings up its tutorial pages, which pause play until the player closes them.</summary>
    public static void CloseHandTutorial(PlayerFixture f)
    {
        f.Host.StepSeconds(0.7f);
        var pages = GUIController.Ins.Close<TutorialGUI_VQ>();
        Assert.True(f.Host.StepUntil(() => Time.TimeScale == 1f && (pages == null || !pages.GameObject.ActiveInHierarchy), 300));
    }

    /// <summary>The crosshair ray runs from a camera of the test's own, set at the player's eye and looking at the point.</summary>
    public static void Aim(PlayerFixture f, Vector3 at)
    {
        var cam = CameraRay_VQ.Ins!._mainCamera;
        if (cam == null || cam.CompareTag("MainCamera"))
        {
            cam = new GameObject("AimCamera").AddComponent<Camera>();
            CameraRay_VQ.Ins._mainCamera = cam;
        }
        var eye = f.Player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        cam.Transform.Position = eye;
        cam.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(at - eye));
    }

    /// <summary>A solid block at a point beside the site with one target component and its action point.</summary>
    public static T Target<T>(Vector3 offset, Vector3? size = null) where T : HandCollider_VQ, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = Site + offset;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(1f, 1f, 1f);
        var point = new GameObject("Point");
        point.Transform.SetParent(go.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        var t = go.AddComponent<T>();
        t.actionPoint = point.Transform;
        return t;
    }

    /// <summary>A plain wall block with no target on it.</summary>
    public static GameObject Wall(Vector3 offset)
    {
        var go = new GameObject("Wall");
        go.Transform.Position = Site + offset;
        go.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        return go;
    }

    /// <summary>Fires the arm at the point and steps until its hand is home; answers the farthest the hand got from the arm.</summary>
    public static float Shoot(PlayerFixture f, GrabArm_VQ arm, Vector3 at, int maxFrames = 900)
    {
        Aim(f, at);
        arm.Fire();
        Assert.True(arm.isFiring);
        float farthest = 0f;
        var hand = arm.hand!;
        Assert.True(f.Host.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(hand.Transform.Position, arm.Transform.Position));
            return !arm.isFiring;
        }, maxFrames));
        return farthest;
    }

    public static bool Home(GrabArm_VQ arm) =>
        arm.hand != null && arm.hand.Transform.Parent == arm.handSlot && arm.hand.Transform.LocalPosition == Vector3.Zero;
}
