/*
 * Binds the base list to SkinData_VQ records and adds no behaviour.
 */
using ZQExtension;

public class ListSkinData_VQ : ListBaseData<SkinData_VQ>
{
}
