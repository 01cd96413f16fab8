using Skyleap.Engine;

/// <summary>A guard with a gun point that still catches like any other guard.</summary>
public class ShooterPolice_VQ : PoliceBot_VQ
{
    public Transform? shootPoint;
}
