/*
 * Fills a row in two parts: RefreshView sets the rebirth and height marks from the room's world,
 * and SetUp, which ListWorldItem_VQ calls as the row is displayed, sets the lock state, picture
 * and name. The go button closes the world list and sends the player to the row's room.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.GUI;

/// <summary>A room row of the world list: reached, current or locked, with its world's rebirth and height marks.</summary>
public class WorldItem_VQ : ItemView<RoomData_VQ>
{
    public GameObject? activeObj;
    public GameObject? lockedObj;
    public GameObject? rebornObj;
    public GameObject? highscoreObj;
    public Button? goButton;
    public Image? worldImage;
    public Label? worldNameText;

    protected override void Start() => goButton?.OnClick.AddListener(Teleport);

    public override void RefreshView()
    {
        var room = HoldingData;
        // A row without a room, or a room whose world is not found, hides both marks.
        var world = room == null ? null : WorldRooms.WorldOf(room);
        rebornObj?.SetActive(world != null && !world.IsReborn);
        var dm = DataManager_VQ.Ins;
        // With a requirement of 100, a best height of 90 shows the mark and 100 hides it.
        highscoreObj?.SetActive(world != null && dm != null && dm.HighScore < world.HighScoreRequire);
    }

    public void SetUp()
    {
        var room = HoldingData;
        if (room == null) return;
        if (room.IsUnlocked)
        {
            lockedObj?.SetActive(false);
            var loaded = WorldLoader_VQ.Ins?.CurrentWorld;
            // Only the first room of the loaded world can be the current one. The count check
            // keeps an empty world from failing at index 0.
            bool isActive = loaded != null && loaded.Datas.Count > 0 && ReferenceEquals(loaded.Datas[0], room);
            activeObj?.SetActive(isActive);
            goButton?.GameObject.SetActive(!isActive);
            Log.Info((isActive ? "Active: " : "Can go: ") + room.ID);
        }
        else
        {
            lockedObj?.SetActive(true);
            activeObj?.SetActive(false);
            goButton?.GameObject.SetActive(false);
            Log.Info("Not unlocked: " + room.ID);
        }
        if (worldImage != null) worldImage.Sprite = room.Avatar;
        if (worldNameText != null)
        {
            worldNameText.Text = room.Name;
            worldNameText.Color = room.NameTextColor;
        }
    }

    public void Teleport()
    {
        var room = HoldingData;
        GUIController.Ins.Close<SelectWorldGUI_VQ>();
        if (room != null) GameplayManager_VQ.Ins?.Go(room);
    }
}
