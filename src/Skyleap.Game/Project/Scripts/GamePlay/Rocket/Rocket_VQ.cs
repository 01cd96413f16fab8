using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>A rocket pick-up: touched by the player's magnet it flies into it, shrinks and reports itself collected.</summary>
public class Rocket_VQ : RecyclableObject
{
    public Renderer? sr;
    public RocketData_VQ? HoldingData;

    public static event Action<Rocket_VQ>? OnCollect { add => onCollect.Value += value; remove => onCollect.Value -= value; }
    static readonly EngineLocal<Action<Rocket_VQ>?> onCollect = new();

    /// <summary>The camera rockets face; the gameplay manager sets it when it starts. None once it is destroyed.</summary>
    public static Camera? Cam
    {
        get => cam.Value.IsAlive() ? cam.Value : null;
        set => cam.Value = value;
    }

    static readonly EngineLocal<Camera?> cam = new();

    public const float duration = 0.2f;

    public bool isCollected;
    public Sequence moveTween;

    public override void OnSpawn()
    {
        base.OnSpawn();
        isCollected = false;
    }

    public void SetUp(RocketData_VQ data)
    {
        HoldingData = data;
        Transform.LocalScale = data.Size;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Magnet")) OnPlayerEnter(other.Transform);
    }

    public void OnPlayerEnter(Transform collectPoint)
    {
        if (isCollected) return;
        isCollected = true;
        moveTween.Kill();
        moveTween = Tween.Sequence()
            .Join(Transform.TweenMove(collectPoint.Position, duration).SetEase(Ease.OutQuad))
            .Join(Transform.TweenScale(Vector3.Zero, duration).SetEase(Ease.OutQuad))
            .OnComplete(Arrived);
    }

    void Arrived()
    {
        onCollect.Value?.Invoke(this);
        Recycle();
    }
}
