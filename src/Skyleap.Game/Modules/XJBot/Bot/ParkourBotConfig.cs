/*
 * Holds the tuning that ParkourBot, its states and BotFailRun read. A racer without an asset
 * creates one from these defaults, where rest times and maxDie are zero.
 */
using Skyleap.Engine;
using ZQExtension;

namespace XJBot;

/// <summary>A racer's tuning: rests, failure rolls, speed tables by distance to the player, deaths and the fall.</summary>
public class ParkourBotConfig : Asset
{
    public float reachTargetRange = 0.5f;
    public float minTimeRest;
    public float maxTimeRest;
    public FloatPair delayCheckDieConfig;
    public FloatPair delayCheckRestConfig;
    public XJBotCalculationConfig testConfig = new();
    public XJBotCalculationConfig goingBackConfig = new();
    public List<XJBotCalculationConfig> higherConfigs = new();
    public List<XJBotCalculationConfig> lowerConfigs = new();
    public int maxDie;
    public float timeRevive;
    public float timeWaitDisconnect;
    public float suicideSpeed = 0.5f;
    public float suicideForce = 0.5f;
    public float suicideJumpForce = 0.55f;
    /// <summary>
    /// A world height, not a drop: the fall ends once the racer's Y is at or below it.
    /// </summary>
    public float suicideDepth = -40f;
    public float minFrontDistance = 0.55f;
    public bool suicideAirMove = true;
    public float startSuicideVelocity;
    public float gravity = 10f;
    /// <summary>
    /// Limits the falling speed, hence negative; from rest at gravity 10 it is reached after two
    /// seconds.
    /// </summary>
    public float minVelocityY = -20f;
}
