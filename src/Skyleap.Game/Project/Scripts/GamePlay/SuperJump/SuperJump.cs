using Skyleap.Engine;
using Skyleap.Engine.Tweening;

/// <summary>
/// The super-jump state on the player: turns the rockets into the cups a flight is worth, sets the height the
/// flight aims for, times the rise and reports the cups earned as the player climbs.
/// </summary>
public class SuperJump : Behaviour
{
    public SuperJumpConfig? config;
    public BigNumber_VQ totalCup = BigNumber_VQ.Zero;
    public Tween reachTween;
    public double currentRawCup;
    public double totalRawCup;
    public float jumpForce;
    public float WingBuffPercent;
    public Transform? LauchTarget;
    public bool IsPrepareLauch;
    public bool IsFalling;
    public bool IsInAir;

    public static event Action<double>? OnUpdateFlyingCup { add => onUpdateFlyingCup.Value += value; remove => onUpdateFlyingCup.Value -= value; }
    static readonly EngineLocal<Action<double>?> onUpdateFlyingCup = new();
    public static event Action? OnLauching { add => onLauching.Value += value; remove => onLauching.Value -= value; }
    static readonly EngineLocal<Action?> onLauching = new();
    public static event Action? OnFalling { add => onFalling.Value += value; remove => onFalling.Value -= value; }
    static readonly EngineLocal<Action?> onFalling = new();
    public static event Action? OnLanding { add => onLanding.Value += value; remove => onLanding.Value -= value; }
    static readonly EngineLocal<Action?> onLanding = new();
    public static Action? OnTurnOffFlyGroup
    {
        get => onTurnOffFlyGroup.Value;
        set => onTurnOffFlyGroup.Value = value;
    }

    static readonly EngineLocal<Action?> onTurnOffFlyGroup = new();

    float baseBuff;
    BigNumber_VQ effectiveRocket = BigNumber_VQ.Zero;

    public float JumpForce => jumpForce;
    public float FallDuration => config?.FallDuration ?? 0f;
    public float LandPoseDuration => config?.LandPoseDuration ?? 0f;
    public BigNumber_VQ GetCup => new(currentRawCup);
    public Transform? CenterPoint => GameplayManager_VQ.Ins?.RoomManager?.CenterPoint;
    public float RebornBuff => (DataManager_VQ.Ins?.RebornCount ?? 0) * 0.2f;
    public float BuffPercent => baseBuff + WingBuffPercent + RebornBuff;

    /// <summary>a ÷ b as a float; 0 when b is (nearly) zero.</summary>
    public static float NormalizeScale(BigNumber_VQ a, BigNumber_VQ b)
    {
        double d = b.ToDouble();
        if (Math.Abs(d) < float.Epsilon) return 0f;
        return (float)(a.ToDouble() / d);
    }

    /// <summary>Rockets the flight counts: below the floor, the floor plus half the rockets.</summary>
    public BigNumber_VQ EffectiveRockets(BigNumber_VQ rockets)
    {
        var floor = config?.BaseRocket ?? BigNumber_VQ.Zero;
        return rockets < floor ? floor + rockets * 0.5 : rockets;
    }

    /// <summary>The base buff: fewer rockets than the normal count buff more, up to the cap.</summary>
    public float BaseBuff(BigNumber_VQ r)
    {
        var normal = config?.NormalizeBaseBuff ?? BigNumber_VQ.Zero;
        if (r >= normal) return config?.DefaultBuffPercent ?? 0f;
        return Math.Min(config?.MaxBaseBuffPercent ?? 0f, NormalizeScale(normal, r));
    }

    /// <summary>Cups a flight with these rockets is worth.</summary>
    public BigNumber_VQ ComputeTotalCup(BigNumber_VQ rockets)
    {
        effectiveRocket = EffectiveRockets(rockets);
        baseBuff = BaseBuff(effectiveRocket);
        float buff = BuffPercent;
        if (buff < 0f)
        {
            Log.Warning($"Super jump buff {buff} is below 0 (wing {WingBuffPercent}); the flight counts no cups");
            buff = 0f;
        }
        return effectiveRocket * buff;
    }

    /// <summary>World height the flight aims for: the world's top, scaled down for a flight worth less than its last layer.</summary>
    public static float ComputeJumpForce(BigNumber_VQ cups, WorldData_VQ? world)
    {
        var last = world?.GetLastLayer();
        if (last == null) return 0f;
        float k = NormalizeScale(cups, last.Height);
        return Math.Min(k * last.UnityHeight, last.UnityHeight);
    }

    static WorldData_VQ? CurrentWorld
    {
        get
        {
            if (WorldLoader_VQ.Ins?.CurrentWorld is { } loaded) return loaded;
            var dm = DataManager_VQ.Ins;
            return dm?.Worlds?.GetData(dm.CurrentWorldID) as WorldData_VQ;
        }
    }

    public void PrepareLauch(Transform? point)
    {
        // A run-up crossed during a flight must not reset the flight under way.
        if (IsInAir) return;
        LauchTarget = point;
        if (point == null) return;
        var rockets = DataManager_VQ.Ins?.Rocket ?? BigNumber_VQ.Zero;
        totalCup = ComputeTotalCup(rockets);
        totalRawCup = totalCup.ToDouble();
        Log.Info("============");
        Log.Info("Base percent: " + baseBuff);
        Log.Info("Wing percent: " + WingBuffPercent);
        Log.Info("Buff percent: " + BuffPercent);
        Log.Info("Rocket: " + effectiveRocket);
        Log.Info("Toltal cup: " + totalCup);
        Log.Info("============");
        IsPrepareLauch = true;
        jumpForce = ComputeJumpForce(totalCup, CurrentWorld);
    }

    /// <summary>Starts the rise; <paramref name="reachTime"/> is the rise's length, below 0 when the target is not above the player.</summary>
    public void Lauch(float reachTime)
    {
        IsPrepareLauch = false;
        IsFalling = false;
        IsInAir = true;
        reachTween.Kill();
        // Real time: the rise ends on time also behind a pause. A target not above the player falls at once.
        reachTween = Tween.DelayedCall(Math.Max(reachTime, 0f), FastFalling, realTime: true);
        onLauching.Value?.Invoke();
    }

    public void UpdateFlyingCup(float height)
    {
        if (IsFalling) return;
        float f = jumpForce > 0f ? Math.Clamp(height / jumpForce, 0f, 1f) : 0f;
        currentRawCup = totalRawCup * f;
        onUpdateFlyingCup.Value?.Invoke(currentRawCup);
    }

    public void FastFalling()
    {
        if (IsFalling) return;
        onFalling.Value?.Invoke();
        IsFalling = true;
    }

    public void StopFlying()
    {
        reachTween.Kill();
        FastFalling();
        onUpdateFlyingCup.Value?.Invoke(currentRawCup);
    }

    public void Land()
    {
        IsFalling = false;
        IsInAir = false;
        onLanding.Value?.Invoke();
    }

    protected override void OnDestroy() => reachTween.Kill();
}
