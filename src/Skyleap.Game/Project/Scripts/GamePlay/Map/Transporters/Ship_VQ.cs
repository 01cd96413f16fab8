/*
 * Go sends the ship along movePoints by a path tween, whose waypoint callback sets targetQ, and
 * Update turns the ship towards it each frame. ResetPosition stops the tween and returns the ship
 * to the first point. The collider is off from departure until the reset.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>A ship that sails its course once when boarded, bow towards the next point; every revive sends it back to its berth.</summary>
public class Ship_VQ : Transporter_VQ
{
    public float speed = 4f;
    public float rotationSpeed = 3f;
    public Transform? movePointParent;
    public List<Transform?> movePoints = new();
    public Tween moveTween;
    public Quaternion targetQ = Quaternion.Identity;
    public Collider? collider;

    List<Vector3> path = new();

    protected override void Awake()
    {
        collider ??= GetComponent<Collider>();
        // Subscribed in Awake; the inherited Start then calls ResetPosition, by which time the
        // collider has been looked up.
        Player_VQ.OnRevive += ResetPosition;
    }

    protected override void OnDestroy()
    {
        Player_VQ.OnRevive -= ResetPosition;
        moveTween.Kill();
    }

    public override void ResetPosition()
    {
        base.ResetPosition();
        // A tween still running would pull the ship off its berth again.
        moveTween.Kill();
        var berth = movePoints.Count > 0 ? movePoints[0] : null;
        if (berth != null)
        {
            Transform.Position = berth.Position;
            targetQ = berth.Rotation;
        }
        if (collider != null) collider.Enabled = true;
    }

    public override void Go()
    {
        base.Go();
        Move(movePoints.ToVectors());
        if (collider != null) collider.Enabled = false;
    }

    public void Move(List<Vector3> points)
    {
        moveTween.Kill();
        path = points;
        if (path.Count == 0) return;
        Transform.Position = path[0];
        moveTween = Transform.TweenPath(path, speed, PathType.Linear, PathMode.Full3D, 10)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnWaypointChange(OnWaypoint);
    }

    void OnWaypoint(int index)
    {
        // On a path of four points, indexes 0 to 2 aim at the following point; index 3 has none
        // and keeps the last heading.
        if (index < path.Count - 1) targetQ = GetLookRotation(path[index + 1]);
    }

    public Quaternion GetLookRotation(Vector3 target)
    {
        var p = Transform.Position;
        // Height is left out so that the bow stays level; a target almost straight above or below
        // gives no direction, and targetQ is kept.
        var dir = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        return dir.LengthSquared() > 1e-8f ? Quaternion.LookRotation(dir, Vector3.Up) : targetQ;
    }

    /// <summary>
    /// At rotationSpeed 3, a 0.02 s frame covers 0.06 of the remaining turn; the clamp stops a long
    /// frame from overshooting.
    /// </summary>
    protected override void Update() =>
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetQ, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
}
