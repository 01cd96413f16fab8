using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A room's checkpoint trigger: the first entry unlocks the room for good, opens its doors and makes it the respawn room.</summary>
public class CheckPoint_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public RoomData_VQ? Data;
    public Transform? StartPoint;
    public ParticleSystem? effect;
    public AudioClip? sound;
    public TogglerGroup_VQ? toggler;

    public static event Action<RoomData_VQ>? OnReachRoom { add => onReachRoom.Value += value; remove => onReachRoom.Value -= value; }
    static readonly EngineLocal<Action<RoomData_VQ>?> onReachRoom = new();

    // A room unlocked on the player's behalf (a world's first room, a gate) is still announced on the first real entry.
    string EnteredKey => "room_entered_" + Data?.ID;

    protected override void Start()
    {
        if (effect != null) effect.Stop(true);
        toggler?.SetState(Data != null && Data.IsUnlocked);
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        if (Data == null || !player.IsActivated) return;
        bool wasUnlocked = Data.IsUnlocked;
        if (wasUnlocked && PlayerPrefsExtension.GetBool(EnteredKey, false)) return;
        PlayerPrefsExtension.SetBool(EnteredKey, true);
        Vibrator.SoftVibrate();
        // The world's first entry reports "reach_room" itself.
        if (!wasUnlocked) Data.Reach();
        effect?.Play();
        toggler?.Open();
        AudioManager.Ins?.PlaySFX(sound);
        Tween.DelayedCall(0.5f, CountCheckPoint, realTime: true);
        onReachRoom.Value?.Invoke(Data);
        DataManager_VQ.Ins?.Worlds?.CheckUnlockRoom();
    }

    public void Open() => toggler?.Open();

    public bool IsMine(RoomData_VQ data) => IsMine(data.ID);

    public bool IsMine(string landID) => Data != null && Data.ID == landID;

    // The stored "check_point_count" goes up by one for each room reached.
    static void CountCheckPoint()
    {
        if (DataManager_VQ.Ins != null) DataManager_VQ.Ins.CheckPointCount++;
        else PlayerPrefs.SetInt("check_point_count", PlayerPrefs.GetInt("check_point_count", 0, 0, DataManager_VQ.MaxCount) + 1);
    }
}
