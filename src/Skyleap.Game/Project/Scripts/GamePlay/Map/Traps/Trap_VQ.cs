/*
 * A touch runs a fixed sequence of optional analytics event, sound, death, pooled effect and
 * optional switch-off, and the replay event brings a switched-off trap back.
 */
using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>Kills on touch: with a revive offer, or through the shield and without one when forced.</summary>
public class Trap_VQ : PlayerTrigger_VQ
{
    public RecyclableObject? effect;
    public AudioClip? effectSound;
    public bool spawnEffectAtPlayer;
    public bool disapearAfterAffect;
    public bool trackEvent;
    public bool forceDie;
    public string stringEventName = "";

    /// <summary>
    /// The event is static and also reaches a switched-off trap, which is how it can come back; it
    /// would hold on to a destroyed one if OnDestroy did not unsubscribe.
    /// </summary>
    protected override void Start() => GameplayManager_VQ.OnReplay += OnReplay;

    protected override void OnDestroy() => GameplayManager_VQ.OnReplay -= OnReplay;

    void OnReplay()
    {
        if (disapearAfterAffect) GameObject.SetActive(true);
    }

    public override void OnPlayerEnter(Player_VQ player)
    {
        if (trackEvent)
        {
            Log.Info("Track firebase event: Trap " + stringEventName);
            FirebaseLogger.Ins?.LogEvent("trigger_trap", new AnalyticsParameter("location", stringEventName));
        }
        if (effectSound != null) AudioManager.Ins?.PlaySFX(effectSound);
        // The two flags are always opposite: forceDie false passes (true, false), forceDie true
        // passes (false, true).
        player.Die(!forceDie, forceDie);
        if (effect != null)
            PoolObjects.Ins.Spawn<RecyclableObject>(effect, spawnEffectAtPlayer ? player.Transform.Position : Transform.Position);
        if (disapearAfterAffect) GameObject.SetActive(false);
    }
}
