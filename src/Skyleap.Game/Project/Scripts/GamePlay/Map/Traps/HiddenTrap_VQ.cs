using Skyleap.Engine;

/// <summary>A trap that looks like nothing until it fires; only an armed one kills.</summary>
public class HiddenTrap_VQ : PlayerTrigger_VQ
{
    public bool isActive;
    public GameObject? effect;

    protected override void Start() => effect?.SetActive(false);

    public override void OnPlayerEnter(Player_VQ player)
    {
        if (!isActive) return;
        effect?.SetActive(true);
        player.Die(true, false);
    }
}
