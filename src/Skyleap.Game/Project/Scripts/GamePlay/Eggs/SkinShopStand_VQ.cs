using Skyleap.Engine;
using ZQExtension.GUI;

/// <summary>A stand in the plaza that opens the skin shop when the player walks in.</summary>
public class SkinShopStand_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public void OnPlayerEnter(Player_VQ player) => GUIController.Ins.Open<SkinGUI_VQ>();
}
