using Skyleap.Engine;

/// <summary>
/// One ground of a chain: the marked one removes its target when stepped on and hands the mark on. A death
/// puts every target and the first mark back, so a chain never leaves its room impassable.
/// </summary>
public class DisableObjectGround_VQ : Behaviour, IGroundObject_VQ
{
    public GameObject? target;
    public DisableObjectGround_VQ? nextGround;
    public GameObject? effect;
    public bool defaultActive;
    public bool IsActivated;

    protected override void Start()
    {
        Active(defaultActive);
        GameplayManager_VQ.OnReplay += Restore;
        Player_VQ.OnRevive += Restore;
    }

    protected override void OnDestroy()
    {
        GameplayManager_VQ.OnReplay -= Restore;
        Player_VQ.OnRevive -= Restore;
    }

    void Restore()
    {
        target?.SetActive(true);
        Active(defaultActive);
    }

    public void Active(bool active)
    {
        IsActivated = active && target != null && nextGround != null;
        effect?.SetActive(IsActivated);
    }

    public void OnPlayerLanded(Player_VQ player) => Step();

    public void OnPlayerStanding(Player_VQ player) => Step();

    public bool IsSkipPlayerLanded(Player_VQ player) => false;

    void Step()
    {
        if (!IsActivated) return;
        target?.SetActive(false);
        effect?.SetActive(false);
        IsActivated = false;
        nextGround?.Active(true);
    }
}
