/*
 * Shows a room's name in a map row; a click closes the map and goes to that room.
 */
using Skyleap.Engine.UI;
using ZQExtension.GUI;

public class CheckPointItemJX : ItemView<RoomData_VQ>
{
    public Button? teleportButton;
    public Label? nameText;

    protected override void Start() => teleportButton?.OnClick.AddListener(Teleport);

    public override void SetData(RoomData_VQ data, int index)
    {
        base.SetData(data, index);
        if (nameText != null) nameText.Text = data.Name;
    }

    public void Teleport()
    {
        // Read before the map closes, so closing cannot change the target.
        var room = HoldingData;
        GUIController.Ins.Close<MapGUI_VQ>();
        if (room != null) GameplayManager_VQ.Ins?.Go(room);
    }
}
