/*
 * Binds the base list to InteractData_VQ records and adds no behaviour.
 */
using ZQExtension;

public class ListInteractData_VQ : ListBaseData<InteractData_VQ>
{
}
