/// <summary>A ground that reacts when the player lands or stands on it, and may suppress the normal landing.</summary>
public interface IGroundObject_VQ
{
    void OnPlayerLanded(Player_VQ player);

    void OnPlayerStanding(Player_VQ player);

    bool IsSkipPlayerLanded(Player_VQ player);
}
