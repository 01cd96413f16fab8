/// <summary>A world object pulsed while the player stays in its trigger.</summary>
public interface IPlayerStayTrigger_VQ
{
    void OnPlayerStay(Player_VQ player);
}
