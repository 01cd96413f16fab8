/// <summary>
/// Hat is zero, so a HatData_VQ with no slot set counts as Hat.
/// </summary>
public enum HatSlot
{
    Hat = 0,
    Glass_VQ = 1,
}
