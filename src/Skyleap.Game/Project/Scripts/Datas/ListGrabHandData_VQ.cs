/*
 * Fixes the record type to GrabHandData_VQ; all behaviour comes from the base list.
 */
using ZQExtension;

public class ListGrabHandData_VQ : ListBaseData<GrabHandData_VQ>
{
}
