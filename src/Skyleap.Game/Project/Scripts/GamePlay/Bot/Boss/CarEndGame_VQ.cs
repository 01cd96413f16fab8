/*
 * Switches the player's IsActivated off and glides it to Point over two seconds; only then is it
 * parented there and the camera view started. StartMove listens to the view point's OnView event,
 * so the wheels and the animation start when that event is raised.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension.Animation;

/// <summary>The car that carries the player away at the end: seats the player, shows the view and drives off.</summary>
public class CarEndGame_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public Transform? Point;
    public CameraViewPoint_VQ? viewCarPoint;
    public List<WheelSpinner_VQ> WheelRotation = new();
    public YoYoAnimation? yoYoAnimation;

    protected override void Start()
    {
        if (viewCarPoint != null) viewCarPoint.OnView.AddListener(StartMove);
    }

    protected override void OnDestroy()
    {
        if (viewCarPoint != null) viewCarPoint.OnView.RemoveListener(StartMove);
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        // Checked before the player is touched: without a seat it stays activated and no view
        // starts.
        if (Point == null) return;
        player.IsActivated = false;
        player.Transform.TweenMove(Point.Position, 2f).OnComplete(() =>
        {
            player.Transform.SetParent(Point, true);
            if (viewCarPoint != null) StartCoroutine(viewCarPoint.IEView());
        });
    }

    public void StartMove()
    {
        foreach (var wheel in WheelRotation) if (wheel != null) wheel.rate = new Vector3(30f, 0f, 0f);
        yoYoAnimation?.Play();
    }
}
