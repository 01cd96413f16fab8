using Skyleap.Engine;

/// <summary>What an item turns into where it is used up: hidden until then.</summary>
public class ObjectCanTouch_VQ : Behaviour
{
    bool shown;

    protected override void Start()
    {
        if (!shown) GameObject.SetActive(false);
    }

    public void ClearPopHand()
    {
        shown = true;
        GameObject.SetActive(true);
    }
}
