using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using ZQExtension.Animation;

/// <summary>An item record shown in the world: its avatar facing the camera, with a tick that pops in once it is given.</summary>
public class ItemIcon_VQ : Behaviour
{
    public Billboard? avatarRender;
    public GameObject? check;
    public SpringAnimation? checkSpring;
    public ItemData_VQ? Data;

    public void SetData(ItemData_VQ data)
    {
        Data = data;
        if (avatarRender != null) avatarRender.Sprite = data.Avatar;
    }

    public void ToggleCheck(bool v) => check?.SetActive(v);

    public void CheckAnimation() => checkSpring?.Play();

    public void Check()
    {
        CheckAnimation();
        ToggleCheck(true);
    }
}
