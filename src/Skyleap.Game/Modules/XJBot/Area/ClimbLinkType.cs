/*
 * Distinguishes the two kinds of climb a ClimbLink can mark.
 */
namespace XJBot;

public enum ClimbLinkType
{
    Normal = 0,
    Lader = 1,
}
