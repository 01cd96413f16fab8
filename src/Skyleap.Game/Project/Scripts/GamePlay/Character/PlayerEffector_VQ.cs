/*
 * Answers the player's events with sounds and particles. Start subscribes to events of this player
 * and to the static jump event, and OnDestroy removes the same handlers. Footsteps and the moving
 * particle have no event: Update polls the mover for them, and two DelayCaller timers pace the
 * steps, so their rhythm is independent of the animation.
 */
#pragma warning disable CS0618 // The design keeps its superseded timers in use.
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>Footsteps, the jump sound and the particles that answer the player's events.</summary>
public class PlayerEffector_VQ : Behaviour
{
    public PlayerSoundConfig_VQ? soundConfigs;
    public Player_VQ? player;
    public DelayCaller walkCaller = new(0.3f);
    public DelayCaller crouchCaller = new(0.45f);
    public GameObject? movingParticle;
    public List<ParticleSystem> prepareLauchParts = new();
    public ParticleSystem? magnetVFX;
    public ParticleSystem? landParticle;
    public ParticleSystem? superLandParticle;

    protected override void Start()
    {
        if (player == null) return;
        player.OnLanded += OnLanded;
        player.OnSuperLand += OnSuperLand;
        player.OnPrepareLauch += OnPrepareLauch;
        player.OnUseMagnet += OnUseMagnet;
        player.OnUseSpeedUp += OnUseSpeedUp;
        Player_VQ.OnJump += OnPlayerJump;
    }

    protected override void OnDestroy()
    {
        // Done before the null check, because a static event would keep holding this component
        // even when its player is gone.
        Player_VQ.OnJump -= OnPlayerJump;
        if (player == null) return;
        player.OnLanded -= OnLanded;
        player.OnSuperLand -= OnSuperLand;
        player.OnPrepareLauch -= OnPrepareLauch;
        player.OnUseMagnet -= OnUseMagnet;
        player.OnUseSpeedUp -= OnUseSpeedUp;
    }

    protected override void Update()
    {
        var mover = player?.Mover;
        if (player == null || mover == null) return;
        if (mover.IsMoving) CheckFootStep(player, mover);
        // Runs whether or not the player moves, so the particle also gets switched off.
        movingParticle?.SetActive(player.IsGrounded && mover.IsMoving);
    }

    void CheckFootStep(Player_VQ p, SCharacter.SimpleCharacterController_VQ mover)
    {
        // Crouching has its own timer with a longer delay, 0.45 against 0.3, so its steps come
        // more slowly.
        var timer = p.IsCrouching ? crouchCaller : walkCaller;
        // Steps sound only on foot, on the ground and while the player may act; a missing Graphic
        // counts as having no vehicle.
        bool may = !(p.Graphic?.HasVehicle ?? false) && p.IsActivated && p.IsAlive && mover.IsGrounded && !mover.IsFlying
                   && !mover.IsClimbing && p.CanAction;
        if (!may)
        {
            timer.ResetNextTime();
            return;
        }
        if (timer.Call()) PlayRandom(soundConfigs?.footStepRunSounds);
    }

    void OnLanded(float velocity) => landParticle?.Play();

    void OnSuperLand()
    {
        superLandParticle?.Play();
        TogglePrepareParts(false);
    }

    void OnPrepareLauch() => TogglePrepareParts(true);

    void OnUseMagnet(bool on)
    {
        magnetVFX?.GameObject.SetActive(on);
        magnetVFX?.Play();
    }

    /// <summary>
    /// Uses the same particles as the launch preparation, so the latest event decides whether they
    /// play, and a super landing stops them for both.
    /// </summary>
    void OnUseSpeedUp(bool on) => TogglePrepareParts(on);

    void TogglePrepareParts(bool on)
    {
        foreach (var p in prepareLauchParts)
        {
            if (p == null) continue;
            if (on) p.Play();
            else p.Stop();
        }
    }

    void OnPlayerJump() => PlayRandom(soundConfigs?.jumpSounds);

    /// <summary>
    /// A missing config arrives as null and means silence, as does an empty list, so RandomElement
    /// has at least one clip to pick from.
    /// </summary>
    static void PlayRandom(List<AudioClip>? clips)
    {
        if (clips == null || clips.Count == 0) return;
        AudioManager.Ins?.PlaySFX(clips.RandomElement());
    }
}
