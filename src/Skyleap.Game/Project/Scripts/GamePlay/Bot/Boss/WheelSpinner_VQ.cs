using Skyleap.Engine;

/// <summary>Turns its object at a set rate per axis, in degrees per second.</summary>
public class WheelSpinner_VQ : Behaviour
{
    public Vector3 rate;

    protected override void Update()
    {
        if (rate != Vector3.Zero) Transform.Rotate(rate * Time.DeltaTime);
    }
}
