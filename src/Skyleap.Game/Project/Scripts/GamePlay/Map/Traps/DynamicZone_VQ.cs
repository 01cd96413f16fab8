using Skyleap.Engine;

/// <summary>One of the zones that keep a group's scenery on while the player is inside.</summary>
public class DynamicZone_VQ : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ
{
    public DynamicGroup_VQ? group;

    public void OnPlayerEnter(Player_VQ player) => group?.OnPlayerEnterZone(this);

    public void OnPlayerExit(Player_VQ player) => group?.OnPlayerExitZone(this);
}
