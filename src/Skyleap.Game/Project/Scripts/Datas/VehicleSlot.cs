/// <summary>Where a vehicle's model is attached.</summary>
public enum VehicleSlot
{
    Foot = 0,
    Jetpack = 1,
    HoverBike = 2,
}
