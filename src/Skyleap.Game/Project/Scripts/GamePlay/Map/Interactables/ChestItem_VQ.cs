using Skyleap.Engine;

/// <summary>Something a chest releases: it does its work only once activated.</summary>
public class ChestItem_VQ : Behaviour
{
    public bool autoActivate;
    public bool isActivated;

    protected override void Start()
    {
        if (autoActivate) isActivated = true;
    }

    public void Activate() => isActivated = true;
}
