using Skyleap.Engine;

/// <summary>A switch that finishes off its bomb-throwing enemy.</summary>
public class KillBombThrowerTrigger_VQ : InteractableObject_VQ
{
    public BombThrowerBot_VQ? throwerBot;

    public override void BeInteract(Player_VQ player)
    {
        throwerBot?.Die();
        interactable = false;
    }

    public override void Init(bool startState) { }
}
