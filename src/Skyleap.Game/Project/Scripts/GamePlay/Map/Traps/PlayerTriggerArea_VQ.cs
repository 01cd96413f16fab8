using Skyleap.Engine;

/// <summary>An area that tells its owner when the player comes in and goes out.</summary>
public class PlayerTriggerArea_VQ : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ
{
    public event Action<Player_VQ>? OnTriggerPlayerEnter;
    public event Action<Player_VQ>? OnTriggerPlayerExit;

    public Player_VQ? stayingPlayer { get; private set; }

    public void OnPlayerEnter(Player_VQ player)
    {
        OnTriggerPlayerEnter?.Invoke(player);
        stayingPlayer = player;
    }

    public void OnPlayerExit(Player_VQ player)
    {
        OnTriggerPlayerExit?.Invoke(player);
        stayingPlayer = null;
    }
}
