using Skyleap.Engine;

/// <summary>A slide: pushes the player down its forward axis and marks him as sliding while he is on it.</summary>
public class SlideForce_VQ : Behaviour, IPlayerStayTrigger_VQ, IPlayerExitTrigger_VQ
{
    public float constForce;

    public void OnPlayerStay(Player_VQ player)
    {
        player.IsInSlideZone = true;
        player.Mover?.AddEnvForce(Transform.Forward * constForce * Time.DeltaTime);
    }

    public void OnPlayerExit(Player_VQ player)
    {
        player.IsInSlideZone = false;
        player.Graphic?.RemoveVehicle();
    }
}
