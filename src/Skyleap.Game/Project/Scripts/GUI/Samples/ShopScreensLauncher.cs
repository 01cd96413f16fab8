using System.Collections;
using Skyleap.Engine;
using ZQExtension.GUI;

/// <summary>
/// Development sample: gives some cups and pets and opens the currency bars and the egg shop; the digit keys then
/// open 1 the egg shop, 2 a hatching, 3 the pet screen, 4 the skin shop, 5 the wing shop, 6 the skin shop's blind box, so screenshots catch each.
/// </summary>
public class ShopScreensLauncher : Behaviour
{
    public EggData_VQ? egg;

    bool ready;

    protected override void Start() => StartCoroutine(IEPrepare());

    IEnumerator IEPrepare()
    {
        yield return new WaitUntil(() => DataManager_VQ.Ins is { IsLoaded: true });
        var dm = DataManager_VQ.Ins!;
        dm.GetCup(BigNumberExtension.Parse("25K"));
        if (dm.PetList != null)
            foreach (var pet in dm.PetList.Datas.GetRange(0, Math.Min(7, dm.PetList.Datas.Count)))
            {
                pet.Own("");
                pet.Collect(1 + pet.SortPriority % 2);
            }
        GUIController.Ins.Open<CurrencyGUI_VQ>();
        Show(1);
        ready = true;
    }

    protected override void Update()
    {
        if (!ready) return;
        for (int i = 1; i <= 6; i++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + i)) Show(i);
    }

    void Show(int screen)
    {
        var gui = GUIController.Ins;
        gui.Close<EggsGUI_VQ>();
        gui.Close<OpenEggsGUI_VQ>();
        gui.Close<PetGUI_VQ>();
        gui.Close<SkinGUI_VQ>();
        gui.Close<WingsGUI_VQ>();
        if (screen == 1 && egg != null) gui.Open<EggsGUI_VQ>()?.SetupData(egg, false);
        if (screen == 2 && egg != null) gui.Open<OpenEggsGUI_VQ>()?.SetupData(egg, PetRarity.Legendary);
        if (screen == 3) gui.Open<PetGUI_VQ>();
        if (screen == 4) gui.Open<SkinGUI_VQ>();
        if (screen == 5) gui.Open<WingsGUI_VQ>();
        if (screen == 6) OpenBlindBox(gui.Open<SkinGUI_VQ>());
    }

    static void OpenBlindBox(SkinGUI_VQ? shop)
    {
        var box = shop?.GetComponentInChildren<BlindBoxx_VQ>(true);
        var skins = DataManager_VQ.Ins?.ShopSkins?.Datas;
        if (box == null || skins == null || skins.Count < 2 || skins[1] is not SkinData_VQ skin) return;
        box.GameObject.SetActive(true);
        box.Open(skin, null);
    }
}
