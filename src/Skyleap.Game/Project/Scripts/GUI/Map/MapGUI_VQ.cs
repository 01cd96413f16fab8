using ZQExtension.GUI;

/// <summary>The room map of the test tools: every room of every world, each a teleport, reached or not.</summary>
public class MapGUI_VQ : BasePauseGUI
{
    public ListCheckPointItemJX? listItem;

    public override void Open()
    {
        base.Open();
        listItem?.Display(WorldRooms.All());
    }
}
