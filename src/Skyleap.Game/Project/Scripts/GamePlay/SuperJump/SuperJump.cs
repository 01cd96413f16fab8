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

    // Rockets the flight counts. Below the floor a few rockets count extra; past it the count holds until the
    // real total catches up, so one more rocket never lowers it.
    public BigNumber_VQ EffectiveRockets(BigNumber_VQ rockets)
    {
        var floor = config?.BaseRocket ?? BigNumber_VQ.Zero;
        if (rockets < floor) return floor + rockets * 0.5;
        var held = floor * 1.5;
        return rockets > held ? rockets : held;
    }

    // The base part of the cups, R × base buff. Below the normal count it is capped at that count; from it on it
    // never falls below it, so the payout grows with every rocket.
    public BigNumber_VQ BasePart(BigNumber_VQ r)
    {
        var normal = config?.NormalizeBaseBuff ?? BigNumber_VQ.Zero;
        float max = config?.MaxBaseBuffPercent ?? 0f;
        float standard = config?.DefaultBuffPercent ?? 0f;
        if (r < normal)
        {
            var capped = r * max;
            return capped < normal ? capped : normal;
        }
        var part = r * standard;
        return part > normal ? part : normal;
    }

    /// <summary>Cups a flight with these rockets is worth.</summary>
    public BigNumber_VQ ComputeTotalCup(BigNumber_VQ rockets)
    {
        effectiveRocket = EffectiveRockets(rockets);
        var basePart = BasePart(effectiveRocket);
        baseBuff = NormalizeScale(basePart, effectiveRocket);
        return basePart + effectiveRocket * Math.Max(0f, WingBuffPercent + RebornBuff);
    }

    /// <summary>World height the flight aims for: the world's top, scaled down for a flight worth less than its last layer.</summary>
    public static float ComputeJumpForce(BigNumber_VQ cups, WorldData_VQ? world)
    {
        var last = world?.GetLastLayer();
        if (last == null) return 0f;
        // A last layer with no cup height gives no scale: the flight goes to the top.
        if (last.Height.IsZero()) return last.UnityHeight;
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
        onLauching.Value?.Invoke();
        if (reachTime < 0f)
        {
            // Already at the target height: the whole flight is earned and the fall starts now.
            currentRawCup = totalRawCup;
            onUpdateFlyingCup.Value?.Invoke(currentRawCup);
            FastFalling();
            return;
        }
        // Game time, so a pause holds the rise instead of ending it behind the pause screen.
        reachTween = Tween.DelayedCall(reachTime, FastFalling);
    }

    public void UpdateFlyingCup(float height)
    {
        if (IsFalling) return;
        float f = jumpForce > 0f ? Math.Clamp(height / jumpForce, 0f, 1f) : 1f;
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
