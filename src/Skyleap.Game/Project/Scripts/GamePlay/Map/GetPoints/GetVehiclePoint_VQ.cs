/*
 * Supplies a vehicle as the prize of the inherited offer, with Get passing it to
 * GameplayManager_VQ. Taking it neither hides nor deactivates the stand, so walking in again
 * brings the offer back.
 */
using Skyleap.Engine.UI;

/// <summary>A stand offering a vehicle; taking it puts the player on the vehicle.</summary>
public class GetVehiclePoint_VQ : GetPoint_VQ
{
    public VehicleData_VQ? currentVehicle;

    public override BigNumber_VQ Price => currentVehicle?.Price ?? new BigNumber_VQ();
    public override string ID => currentVehicle?.ID ?? "";
    public override string Name => currentVehicle?.Name ?? "";
    public override string Description => currentVehicle?.Description ?? "";
    public override Sprite? Avatar => currentVehicle?.Avatar;

    public override void Init()
    {
        IsActivated = true;
        ShowModel(currentVehicle?.Model);
    }

    public override void Get()
    {
        if (currentVehicle != null) GameplayManager_VQ.Ins?.UseVehicle(currentVehicle, "map");
    }
}
