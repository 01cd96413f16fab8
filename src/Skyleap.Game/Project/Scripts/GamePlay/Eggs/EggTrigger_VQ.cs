/*
 * Writes the egg's price on the stand at Start, with zero standing in when no egg is set, and on
 * the player's entry opens the egg shop and passes it the egg, provided StandScreens.CanOpen
 * allows it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using ZQExtension.GUI;

/// <summary>An egg stand: walking in opens the egg shop for its egg.</summary>
public class EggTrigger_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public EggData_VQ? eggData;
    public WorldText? price;

    public BigNumber_VQ Price => eggData?.Price ?? BigNumber_VQ.Zero;

    protected override void Start()
    {
        if (price != null) price.Text = Price.ToShortString();
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        if (eggData == null)
        {
            Log.Warning($"Egg stand '{Name}' has no egg; nothing to open");
            return;
        }
        if (!StandScreens.CanOpen) return;
        GUIController.Ins.Open<EggsGUI_VQ>()?.SetupData(eggData, false);
    }
}
