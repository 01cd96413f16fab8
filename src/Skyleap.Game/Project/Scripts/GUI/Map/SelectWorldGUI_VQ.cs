using ZQExtension.GUI;

/// <summary>Every room of every world, with a way to go to the ones reached.</summary>
public class SelectWorldGUI_VQ : BasePauseGUI
{
    public ListWorldItem_VQ? listItem;

    public override void Open()
    {
        base.Open();
        listItem?.Display(WorldRooms.All());
        TutorialsController_VQ.Ins?.Finish(TutorialKey.NextWorld);
    }

    public override void Close()
    {
        base.Close();
        GameplayManager_VQ.Ins?.ShowInter("close_world_ui ", null);
    }
}
