/*
 * Names the choices for the manager's testType field, with their numbers written out.
 */
namespace XJBot;

public enum ParkourTestType
{
    PathFinding = 0,
    Suicide = 1,
}
