using Skyleap.Engine;

/// <summary>Shows a hint object while the player stands in its trigger.</summary>
public class TutorialBoxNearPlayer_VQ : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ
{
    public GameObject? tutorials;

    protected override void Start() => tutorials?.SetActive(false);

    public void OnPlayerEnter(Player_VQ player) => tutorials?.SetActive(true);

    public void OnPlayerExit(Player_VQ player) => tutorials?.SetActive(false);
}
