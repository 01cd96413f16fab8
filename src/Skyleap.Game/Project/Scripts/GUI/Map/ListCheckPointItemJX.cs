/*
 * Binds the generic list to map rows that each hold a room.
 */
using ZQExtension.GUI;

public class ListCheckPointItemJX : ListItemView<CheckPointItemJX, RoomData_VQ>
{
}
