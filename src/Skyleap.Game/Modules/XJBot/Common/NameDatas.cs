using Skyleap.Engine;

namespace XJBot;

/// <summary>The names racers go by.</summary>
public class NameDatas : Asset
{
    public List<string> Names = new();
}
