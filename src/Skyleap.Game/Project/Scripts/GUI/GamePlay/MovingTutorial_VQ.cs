/*
 * Loops the hand along the local positions of the path points and hides the whole object on the
 * first real stick input.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>The hand that draws the stick motion until the player first moves.</summary>
public class MovingTutorial_VQ : Behaviour
{
    public float time = 2f;
    public Transform? hand;
    public List<Transform> paths = new();

    Tween loop;
    bool subscribed;

    protected override void Start()
    {
        ControlPositionJoyStick.OnChangeMoveInput += OnMoveInput;
        subscribed = true;
        if (hand == null || paths.Count == 0) return;
        // Positions are copied once, so points moved later do not change the loop; null entries
        // are left out.
        var points = new List<Vector3>(paths.Count);
        foreach (var p in paths)
            if (p != null) points.Add(p.LocalPosition);
        if (points.Count == 0) return;
        hand.LocalPosition = points[0];
        loop = hand.TweenLocalPath(points, time, PathType.Linear, PathMode.Full3D, 10).SetEase(Ease.Linear).SetLoops(-1);
    }

    protected override void OnDestroy()
    {
        if (subscribed) ControlPositionJoyStick.OnChangeMoveInput -= OnMoveInput;
        loop.Kill();
    }

    void OnMoveInput(Vector2 input)
    {
        // One axis beyond 0.01 is enough: (0.005, 0.02) hides the hand, (0.01, 0) does not.
        if (MathF.Abs(input.X) <= 0.01f && MathF.Abs(input.Y) <= 0.01f) return;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
