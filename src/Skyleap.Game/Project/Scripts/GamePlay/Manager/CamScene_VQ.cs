/*
 * Plays a gate's entry sequence and then changes worlds. Entering the trigger deactivates the
 * player, places them at playerPos and starts two chained moves; the last one calls OpenWorld,
 * which unlocks the world and passes LoadWorld to the flash.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension.GUI;

/// <summary>A world gate's cut-scene: the player is carried through the door, then the world behind it loads under a flash.</summary>
public class CamScene_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public CameraViewGroup_VQ? cam;
    public ParticleSystem? recyclableObject;
    public ParticleSystem? recyclableObject1;
    public Transform? playerPos;
    public Transform? playerPos1;
    public Transform? doorPos;
    public WorldData_VQ? worldData;

    bool running;

    protected override void Start()
    {
        recyclableObject?.Stop();
        recyclableObject1?.Stop();
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        // The running flag keeps a second trigger entry from starting overlapping moves; OpenWorld
        // clears it.
        if (running || playerPos == null || playerPos1 == null || doorPos == null) return;
        running = true;
        player.IsActivated = false;
        recyclableObject?.Play();
        player.SetPosition(playerPos, false);
        cam?.View();
        player.Mover?.SetFallVelocity(10f);
        recyclableObject1?.Play();
        var t = player.Transform;
        // Read now, so the second move aims at the door's place on entry even if the door moves
        // meanwhile.
        var door = doorPos.Position;
        // Two seconds to playerPos1, then half a second to the door: OpenWorld comes about 2.5
        // seconds after entry.
        t.TweenMove(playerPos1.Position, 2f).OnComplete(() => t.TweenMove(door, 0.5f).OnComplete(OpenWorld));
    }

    void OpenWorld()
    {
        running = false;
        if (worldData == null) return;
        worldData.Unlock();
        var flash = GUIController.Ins.Open<FlashGUI_VQ>();
        // Without a flash screen the world still loads, just directly.
        if (flash != null) flash.Fade(LoadWorld);
        else LoadWorld();
    }

    void LoadWorld()
    {
        if (worldData != null) WorldLoader_VQ.Ins?.LoadWorld(worldData);
    }
}
