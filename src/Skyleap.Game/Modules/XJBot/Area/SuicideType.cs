/*
 * Picks the faked failure in ParkourBot.StartSuicide: Crash runs ahead, otherwise it falls.
 */
namespace XJBot;

public enum SuicideType
{
    Fall = 0,
    Crash = 1,
}
