using SCharacter;
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A wind or current volume that pushes whatever mover stays in it along its forward axis.</summary>
public class EnvironmentForce_VQ : Behaviour
{
    public float constForce;
    public bool removePlayerGravity;

    protected override void OnTriggerStay(Collider other)
    {
        var mover = other.GetComponent<SimpleCharacterController_VQ>();
        if (mover == null) return;
        mover.AddEnvForce(Transform.Forward * constForce * Time.DeltaTime);
        if (removePlayerGravity) mover.RemoveGravity();
    }
}
