using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A pair of HUD buttons for a held item: shown while one is held, greyed red while it cannot be let go.</summary>
public class RaycastGroupUI_VQ : Behaviour
{
    static readonly Color Blocked = new(1f, 0f, 0f, 1f);
    static readonly Color Free = new(1f, 1f, 1f, 1f);

    public GameObject? OffObject;
    public Image? offImageObject;

    protected override void Start() => GameObject.SetActive(false);

    public void CheckActive(bool isCheck, bool isCheckMain, bool canThrow)
    {
        if (GameObject.ActiveSelf != isCheckMain) GameObject.SetActive(isCheckMain);
        if (!isCheckMain) return;
        if (OffObject != null && OffObject.ActiveSelf != isCheck) OffObject.SetActive(isCheck);
        if (offImageObject != null) offImageObject.Color = canThrow ? Blocked : Free;
    }
}
