using System.Collections;
using Skyleap.Engine;
using ZQExtension;

/// <summary>
/// A police bot with hit points: it guards and chases like any other, while the player standing in its area with
/// the item it requires wears it down with rockets. A defeat is stored for good and plays a camera view.
/// </summary>
public class Boss_VQ : PoliceBot_VQ
{
    public int totalHP = 5;
    public string nameBoss = "";
    public ItemData_VQ? requireItem;
    public BossData_VQ? data;
    public TogglerGroup_VQ? door;
    public CameraViewGroup_VQ? dieViewGroup;
    public float timeWaitOpenDoor;
    public GameObject? startTrigger;
    public Transform? AttackPoint;

    int currentHP;

    public static event Action<string>? OnStartAttack { add => onStartAttack.Value += value; remove => onStartAttack.Value -= value; }
    static readonly EngineLocal<Action<string>?> onStartAttack = new();
    public static event Action? OnEndAttack { add => onEndAttack.Value += value; remove => onEndAttack.Value -= value; }
    static readonly EngineLocal<Action?> onEndAttack = new();
    public static event Action<int, int>? OnUpdateHP { add => onUpdateHP.Value += value; remove => onUpdateHP.Value -= value; }
    static readonly EngineLocal<Action<int, int>?> onUpdateHP = new();

    public int CurrentHP
    {
        get => currentHP;
        set
        {
            currentHP = value;
            onUpdateHP.Value?.Invoke(value, totalHP);
        }
    }

    public bool CanBeAttack { get; set; }
    public bool IsDefeated => data?.IsDefeated ?? false;

    // A replay brings a beaten boss's hit points back, but it never fights again.
    public override bool IsThreat => IsAlive && !IsDefeated;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameplayManager_VQ.OnReplay -= ReplayBoss;
    }

    public override void Init()
    {
        base.Init();
        CurrentHP = totalHP;
        IsAlive = true;
        GameplayManager_VQ.OnReplay += ReplayBoss;
        bool defeated = IsDefeated;
        door?.SetState(defeated);
        if (!defeated) return;
        PlayDead();
        IsAlive = false;
        startTrigger?.SetActive(false);
    }

    public override void Calculating()
    {
        CalculatePlayer();
        UpdateLook();
        var player = ChasePlayer;
        if (isReady && !isAttacking && currentHP > 0 && player != null && player.Storage is { } storage && storage.HoldIfContain(requireItem))
            player.Attack(this);
        if (!Application.IsDevelopment) return;
        if (Input.GetKeyDown(KeyCode.B))
        {
            CurrentHP = 0;
            Die();
        }
        if (Input.GetKey(KeyCode.P) && Input.GetKeyDown(KeyCode.Alpha1)) BringPlayerToItem();
    }

    // A development shortcut to the fight: the player lands where this boss's item is handed out.
    void BringPlayerToItem()
    {
        var player = GameplayManager_VQ.Ins?.player;
        if (player == null) return;
        var creators = new List<ItemCreator_VQ>();
        FindObjectsOfType(creators);
        var spot = creators.Find(c => c.itemData == requireItem)?.Transform ?? startTrigger?.Transform;
        if (spot == null) return;
        player.SetPosition(spot, true);
    }

    public override void Ready()
    {
        isReady = true;
        if (!IsDefeated) onStartAttack.Value?.Invoke(nameBoss);
    }

    public void TakeDamage()
    {
        if (currentHP <= 0) return;
        CurrentHP = currentHP - 1;
        if (currentHP <= 0) Die();
    }

    public void Die()
    {
        startTrigger?.SetActive(false);
        if (data != null) data.IsDefeated = true;
        requireItem?.Consume(1);
        PlayDead();
        StopMove();
        onEndAttack.Value?.Invoke();
        IsAlive = false;
        if (dieViewGroup != null) StartCoroutine(IEDieView(dieViewGroup));
    }

    // The defeat view takes the camera and the controls; they come back when it has played.
    IEnumerator IEDieView(CameraViewGroup_VQ views)
    {
        yield return views.IEView();
        HandBackControl();
    }

    /// <summary>After a scripted view: the player moves again and the camera follows it at its usual distance.</summary>
    public static void HandBackControl()
    {
        VirtualCameraController_VQ.Ins?.ResetBaseViewDistance();
        GameplayManager_VQ.Ins?.player?.ActiveIfAlive();
    }

    void PlayDead()
    {
        var animator = Model?.animator;
        if (animator != null && animator.CurrentState != AnimationState.Dead) animator.SwitchState(AnimationState.Dead);
    }

    void ReplayBoss()
    {
        CurrentHP = totalHP;
        IsAlive = true;
        onEndAttack.Value?.Invoke();
    }
}
