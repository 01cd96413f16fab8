using Skyleap.Engine;
using ZQExtension;

/// <summary>
/// Base of the chasers that destroy themselves: it waits at its spot under a warning sign, runs at a player who
/// comes into its area, and every replay puts it back at its spot.
/// </summary>
public abstract class TrapBot_VQ : Bot_VQ<TrapBot_VQ>
{
    public bool hideWarning;
    public Transform? waitPoint;
    public GameObject? Warning;
    public float TimeExplode = 4f;

    public override void Init()
    {
        IsAlive = true;
        stateMachine = new StateMachine<TrapBot_VQ>(this, updateInterval);
        if (waitPoint != null) AgentController?.SetPosition(waitPoint);
        stateMachine.ChangeState<BomberIdle_VQ>();
        GameplayManager_VQ.OnReplay += Revive;
    }

    protected override void OnDestroy() => GameplayManager_VQ.OnReplay -= Revive;

    public override void Calculating() { }

    public abstract void Kill(Player_VQ player);

    /// <summary>The bot's time or patience is up.</summary>
    public abstract void ReachPationLimit();

    public void ToggleWarning(bool active)
    {
        if (Warning != null) Warning.SetActive(active && !hideWarning);
    }

    public void Revive()
    {
        GameObject.SetActive(true);
        if (waitPoint != null) AgentController?.SetPosition(waitPoint);
        stateMachine?.ChangeState<BomberIdle_VQ>();
    }
}
