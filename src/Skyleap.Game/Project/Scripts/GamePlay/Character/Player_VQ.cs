using Skyleap.Engine;

/// <summary>
/// Stand-in for the character until the player lands: activation, life, teleport, death on a
/// "DeadGround" floor and revive, with the events the play flow listens to.
/// </summary>
public class Player_VQ : Behaviour
{
    public SimpleCharacterController_VQ? mover;

    public static event Action? OnDead;
    public static event Action? OnRevive;

    public event Action<bool>? OnDie;

    public bool IsActivated { get; set; }

    public bool IsAlive { get; private set; } = true;

    public bool IsInvincible { get; set; }

    public void SetPosition(Transform target, bool resetRotation)
    {
        if (mover == null) return;
        mover.SetPosition(target.Position, resetRotation ? target.Rotation : Transform.Rotation);
    }

    public void Die(bool canRevive = true)
    {
        if (!IsAlive || IsInvincible) return;
        IsAlive = false;
        OnDead?.Invoke();
        OnDie?.Invoke(canRevive);
    }

    public void Revive()
    {
        IsAlive = true;
        OnRevive?.Invoke();
    }

    protected override void Update()
    {
        if (IsActivated && IsAlive && mover != null && mover.IsGrounded && mover.Ground != null
            && mover.Ground.GameObject.CompareTag("DeadGround"))
            Die(true);
    }
}
