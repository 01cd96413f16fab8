using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>
/// Stand-in for the character mover until the player lands: falls under gravity on its controller,
/// teleports, and switches on and off.
/// </summary>
public class SimpleCharacterController_VQ : Behaviour
{
    public CharacterController? controller;
    public float gravity = 25f;

    Vector3 velocity;

    public event Action? OnExitPosition;

    public bool IsActive { get; private set; } = true;

    public bool IsGrounded => controller != null && controller.IsGrounded;

    public Collider? Ground => controller?.Ground;

    // Switched off, the capsule leaves the physics world, so the triggers it sits in report a fresh enter when it returns.
    public void Active()
    {
        IsActive = true;
        if (controller != null) controller.Enabled = true;
    }

    public void Deactive()
    {
        OnExitPosition?.Invoke();
        IsActive = false;
        velocity = Vector3.Zero;
        if (controller != null) controller.Enabled = false;
    }

    public void SetPosition(Vector3 position, Quaternion rotation)
    {
        OnExitPosition?.Invoke();
        velocity = Vector3.Zero;
        Transform.SetPositionAndRotation(position, rotation);
        Physics.SyncTransforms();
    }

    public void Move(Vector3 motion) => controller?.Move(motion);

    protected override void Update()
    {
        if (!IsActive || controller == null) return;
        velocity.Y -= gravity * Time.DeltaTime;
        controller.Move(velocity * Time.DeltaTime);
        if (controller.IsGrounded && velocity.Y < 0f) velocity.Y = 0f;
    }
}
