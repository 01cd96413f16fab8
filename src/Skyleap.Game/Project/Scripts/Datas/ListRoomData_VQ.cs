/*
 * Binds the base list to RoomData_VQ records and adds nothing else.
 */
using ZQExtension;

public class ListRoomData_VQ : ListBaseData<RoomData_VQ>
{
}
