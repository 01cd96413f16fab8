using Skyleap.Engine;

/// <summary>Switches its object on or off from a scene event.</summary>
public class ObjectActivator_VQ : Behaviour
{
    public void Activate(bool isActive)
    {
        if (GameObject.ActiveSelf != isActive) GameObject.SetActive(isActive);
    }
}
