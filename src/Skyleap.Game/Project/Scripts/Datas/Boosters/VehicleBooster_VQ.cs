using Skyleap.Engine;

/// <summary>Puts the player on a vehicle for the booster's time.</summary>
public class VehicleBooster_VQ : Booster_VQ
{
    public VehicleData_VQ? Vehicle;

    public override void Boost(Player_VQ player)
    {
        if (Vehicle == null)
        {
            Log.Warning($"Vehicle booster '{ID}' has no vehicle; nothing to ride");
            return;
        }
        player.Graphic?.SetVehicle(Vehicle);
    }

    public override void RemoveBoost(Player_VQ player) => player.Graphic?.RemoveVehicle();
}
