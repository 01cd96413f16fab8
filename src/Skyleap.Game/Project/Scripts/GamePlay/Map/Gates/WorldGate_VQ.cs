using Skyleap.Engine;
using ZQExtension.GUI;

/// <summary>A gate that opens its world and carries the player there behind a white flash.</summary>
public class WorldGate_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public WorldData_VQ? worldData;

    public void OnPlayerEnter(Player_VQ player)
    {
        var world = worldData;
        if (world == null) return;
        world.Unlock();
        var flash = GUIController.Ins.Open<FlashGUI_VQ>();
        if (flash != null) flash.Fade(() => WorldLoader_VQ.Ins?.LoadWorld(world));
        else WorldLoader_VQ.Ins?.LoadWorld(world);
    }
}
