/*
 * Chooses which child SortExtension places at local coordinate 0.
 */
namespace ZQExtension;

public enum SortAnchor
{
    First = 0,
    Middle = 1,
    Last = 2,
}
