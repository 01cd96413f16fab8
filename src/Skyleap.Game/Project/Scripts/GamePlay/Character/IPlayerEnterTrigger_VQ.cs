/// <summary>A world object that reacts when the player's collider enters its trigger.</summary>
public interface IPlayerEnterTrigger_VQ
{
    void OnPlayerEnter(Player_VQ player);
}
