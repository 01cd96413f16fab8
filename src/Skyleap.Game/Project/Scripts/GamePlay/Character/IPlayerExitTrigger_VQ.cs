/// <summary>A world object that reacts when the player leaves its trigger, or is moved out of it.</summary>
public interface IPlayerExitTrigger_VQ
{
    void OnPlayerExit(Player_VQ player);
}
