using Skyleap.Engine;

/// <summary>A switch that finishes off its bomb-throwing enemy.</summary>
public class KillBombThrowerTrigger_VQ : InteractableObject_VQ
{
    /// <summary>The enemy this switch kills; its kill is handed over through the play-flow link.</summary>
    public Behaviour? throwerBot;

    public override void BeInteract(Player_VQ player)
    {
        if (throwerBot != null) PlayFlowLinks.KillBombThrower?.Invoke(throwerBot);
        interactable = false;
    }

    public override void Init(bool startState) { }
}
