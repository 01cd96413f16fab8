/// <summary>The offer to skip the current room.</summary>
public class SkipGUI_VQ : SaveGameGUI_VQ
{
    public override string AdsPlacement => "skip_level_" + ReviveGUI_VQ.CurrentRoomID;

    public override void Accept()
    {
        Close();
        GameplayManager_VQ.Ins?.NextRoom();
    }
}
