/// <summary>A ground that wants to know when the player lands or stands on it.</summary>
public interface IGroundObject_VQ
{
    void OnPlayerLanded(Player_VQ player);
    void OnPlayerStanding(Player_VQ player);
    bool IsSkipPlayerLanded(Player_VQ player);
}
