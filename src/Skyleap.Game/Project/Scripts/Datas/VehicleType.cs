/// <summary>How the character moves with a vehicle.</summary>
public enum VehicleType
{
    Foot = 0,
    Jetpack = 1,
    Crouch = 2,
}
