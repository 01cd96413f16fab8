using Skyleap.Engine;
using XJBot;

/// <summary>Groups race areas of a closed-off part of a world; holds them only.</summary>
public class PrisonParkourArea_VQ : Behaviour
{
    public List<ParkourArea> areas = new();
}
