using Skyleap.Engine;
using ZQExtension;

/// <summary>Splashes where the player drops into the water; a player shooting upwards makes none.</summary>
public class WaterZone_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public RecyclableObject? splashEffect;

    public void OnPlayerEnter(Player_VQ player)
    {
        if (player.Mover == null || player.Mover.Velocity.Y >= 10f || splashEffect == null) return;
        var p = player.Transform.Position;
        PoolObjects.Ins.Spawn<RecyclableObject>(splashEffect, new Vector3(p.X, Transform.Position.Y + 0.1f, p.Z));
    }
}
