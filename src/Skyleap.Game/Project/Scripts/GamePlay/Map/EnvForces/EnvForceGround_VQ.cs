using Skyleap.Engine;

/// <summary>A ground that carries whoever stands on it, like a conveyor.</summary>
public class EnvForceGround_VQ : Behaviour
{
    public float constForce;
    public Transform? directionObject;

    public Vector3 Force => (directionObject ?? Transform).Forward * constForce;
}
