using Skyleap.Engine;

namespace XJBot;

/// <summary>A spot where a racer may fake a failed attempt: a fall into the depth or a crash straight ahead.</summary>
public class BotSuicidePoint : Behaviour
{
    public SuicideType SuicideType;
    public float CrashDistance = 0.5f;
}
