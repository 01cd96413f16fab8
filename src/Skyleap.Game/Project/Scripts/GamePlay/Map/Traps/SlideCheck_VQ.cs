using Skyleap.Engine;

/// <summary>At the end of a slide: shows or hides the slide and takes the player out of sliding.</summary>
public class SlideCheck_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public GameObject? slideObject;
    public bool checkSlide;

    public void OnPlayerEnter(Player_VQ player)
    {
        slideObject?.SetActive(checkSlide);
        player.IsInSlideZone = false;
    }
}
