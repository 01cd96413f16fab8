using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Items;

/// <summary>The real game booted headless into World 1, with the player next to the item room.</summary>
public sealed class ItemRoomFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public ItemRoomFixture(string? dataDir = null)
    {
        Host = GameHost.BootReady(ads: false, dataDir: dataDir, until: () => Player.IsActivated);
        Host.Step(5);
    }

    public Player_VQ Player => GameplayManager_VQ.Ins!.Player_VQ!;
    public StorageManager_VQ Storage => Player.Storage!;
    public TouchSelected_VQ Touch => Player.TouchSelected!;
    public ListItemData_VQ ItemList => DataManager_VQ.Ins!.ItemList!;
    public ItemData_VQ Data(string id) => ItemList.GetData(id)!;

    public static T Find<T>(string name) where T : Component
    {
        var all = new List<T>();
        EngineObject.FindObjectsOfType(all);
        return all.First(c => c.GameObject.Name == name);
    }

    /// <summary>Puts the player at a world point facing along the yaw, and lets it settle.</summary>
    public void Place(Vector3 position, float yaw = 0f, int frames = 20)
    {
        var point = new GameObject("Point");
        point.Transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        Player.SetPosition(point.Transform, true);
        Player.Graphic!.SetRotation(Quaternion.Euler(0f, yaw, 0f));
        EngineObject.Destroy(point);
        Walk(Vector2.Zero, frames);
    }

    public void Walk(Vector2 stick, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Player.OnChangeMovementInput(stick);
            Host.Step();
        }
    }

    /// <summary>A tap on the screen point where the world point is seen, through the real pointer path.</summary>
    public void TapAt(Vector3 world)
    {
        var cam = Camera.Main!;
        var screen = cam.WorldToScreenPoint(world);
        Host.Click(new Vector2(screen.X, screen.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
