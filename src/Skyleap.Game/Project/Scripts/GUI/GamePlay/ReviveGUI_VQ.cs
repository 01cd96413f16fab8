/// <summary>The revive offer after a death.</summary>
public class ReviveGUI_VQ : SaveGameGUI_VQ
{
    public override string AdsPlacement => "revive_" + CurrentRoomID;

    public override void Accept()
    {
        Close();
        GameplayManager_VQ.Ins?.Revive();
    }

    /// <summary>The ID of the current room of the loaded world; empty while no world is loaded.</summary>
    internal static string CurrentRoomID
    {
        get
        {
            var rooms = GameplayManager_VQ.Ins?.RoomManager;
            if (rooms == null || rooms.IsDestroyed || rooms.rooms.Count == 0) return "";
            return rooms.GetCurrentRoom().Data?.ID ?? "";
        }
    }
}
