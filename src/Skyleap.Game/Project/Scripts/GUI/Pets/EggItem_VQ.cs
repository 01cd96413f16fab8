using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>One pet an egg can give: a silhouette until the pet is unlocked, then its picture and name.</summary>
public class EggItem_VQ : Behaviour
{
    public GameObject? hiddenGroupPet;
    public GameObject? showGroupPet;
    public Image? hiddenPet;
    public Image? showPet;
    public Label? petName;

    public void SetupData(PetData_VQ? data)
    {
        bool shown = data != null && data.IsUnlocked;
        if (data != null && hiddenPet != null) hiddenPet.Sprite = data.Avatar;
        if (shown)
        {
            if (petName != null) petName.Text = data!.Name;
            if (showPet != null) showPet.Sprite = data!.Avatar;
        }
        showGroupPet?.SetActive(shown);
        hiddenGroupPet?.SetActive(!shown);
    }
}
