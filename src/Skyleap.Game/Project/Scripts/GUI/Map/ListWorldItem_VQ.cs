/*
 * Has each displayed row set its lock state, picture and name.
 */
using ZQExtension.GUI;

public class ListWorldItem_VQ : ListItemView<WorldItem_VQ, RoomData_VQ>
{
    protected override void OnItemDisplayed(WorldItem_VQ item, int index) => item.SetUp();
}
