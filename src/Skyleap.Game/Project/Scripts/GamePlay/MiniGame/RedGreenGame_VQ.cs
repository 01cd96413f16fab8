using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using ZQExtension.Audio;

/// <summary>
/// The red-green room: the doll sings with its back turned while the bar fills, then turns and watches; a player
/// in the kill zone who moves or leaves the ground while it watches is caught. The cycle never ends.
/// </summary>
public class RedGreenGame_VQ : Behaviour
{
    public List<AudioClip?> sounds = new();
    public AudioClip? headInSound;
    public AudioClip? headOutSound;
    public Transform? doll;
    public float soundDistance = 40f;
    public float timeWait = 3f;
    public ProgressBar_VQ? bar;
    public Renderer? warning;
    /// <summary>The bar's colour while the doll watches, so a full bar never reads as "go" beside the warning.</summary>
    public Color watchBarColor = new(1f, 0.27f, 0.27f, 1f);
    public PlayerTriggerArea_VQ? killArea;
    public PlayerTriggerArea_VQ? playArea;
    public TogglerGroup_VQ? dollToggler;
    public AudioItem? audio;
    public int soundIndex;
    public Player_VQ? killablePlayer;
    public bool isCheckingKill;
    public bool isAttacked;
    public bool isInitialized;

    // Used when a song is missing, so the room still has a rhythm.
    const float SilentSongLength = 4f;

    /// <summary>The song the next cycle sings.</summary>
    public AudioClip? NextSong => sounds.Count > 0 ? sounds[Math.Min(soundIndex, sounds.Count - 1)] : null;

    protected override void Start()
    {
        if (playArea != null)
        {
            playArea.OnTriggerPlayerEnter += _ => bar?.GameObject.SetActive(true);
            playArea.OnTriggerPlayerExit += _ => bar?.GameObject.SetActive(false);
        }
        if (killArea != null)
        {
            killArea.OnTriggerPlayerEnter += p => killablePlayer = p;
            killArea.OnTriggerPlayerExit += _ => killablePlayer = null;
        }
    }

    protected override void OnEnable()
    {
        SetUp();
        StartCoroutine(IECycle());
    }

    void SetUp()
    {
        if (isInitialized) return;
        isInitialized = true;
        audio = AudioManager.Ins?.GetAudioItem(AudioMixerGroupType.SFX);
        if (audio != null)
        {
            audio.Set3DSound(AudioRolloffMode.Linear, 0f, soundDistance);
            audio.Transform.SetParent(Transform, false);
            audio.Transform.Position = (doll ?? Transform).Position;
        }
        warning?.GameObject.SetActive(false);
        bar?.GameObject.SetActive(false);
    }

    Color? songBarColor;

    // One wait of each kind and one answer for the doll, used every cycle.
    readonly WaitForSeconds songWait = new(0f), watchWait = new(0f);
    Action? dollTurnedAnswer;
    bool dollTurned;

    IEnumerator IECycle()
    {
        dollTurnedAnswer ??= () => dollTurned = true;
        dollToggler?.SetState(false);
        while (true)
        {
            isAttacked = false;
            var song = NextSong;
            soundIndex = Math.Min(soundIndex + 1, Math.Max(sounds.Count - 1, 0));
            float length = song != null ? song.Length : SilentSongLength;
            if (song != null) audio?.PlaySoundOnce(song);
            PaintBar(false);
            bar?.Fill(length, null);
            songWait.Seconds = length;
            yield return songWait;

            PaintBar(true);
            warning?.GameObject.SetActive(true);
            isCheckingKill = true;
            dollToggler?.Open();
            Play(headOutSound);
            watchWait.Seconds = timeWait;
            yield return watchWait;

            Play(headInSound);
            isCheckingKill = false;
            warning?.GameObject.SetActive(false);
            dollTurned = dollToggler == null;
            dollToggler?.Close(dollTurnedAnswer);
            while (!dollTurned) yield return null;
        }
    }

    void PaintBar(bool watching)
    {
        var fill = bar?.bar;
        if (fill == null) return;
        songBarColor ??= fill.Color;
        fill.Color = watching ? watchBarColor : songBarColor.Value;
    }

    void Play(AudioClip? clip)
    {
        if (clip != null) AudioManager.Ins?.PlaySFX(clip);
    }

    protected override void Update()
    {
        var player = killablePlayer;
        if (!isCheckingKill || player == null || isAttacked || player.IsFlying) return;
        var mover = player.Mover;
        if (mover != null && (mover.IsMoving || !mover.IsGrounded)) AttackPlayer(player);
    }

    public void AttackPlayer(Player_VQ player)
    {
        if (!player.IsAlive) return;
        isAttacked = true;
        player.Die(true, false);
    }
}
