/*
 * Walks the object along a fixed list of world positions with an endless tween. IEStart waits out
 * the delay, builds the positions from the points, snaps the object to the first and starts the
 * tween. The tween then reports waypoints to OnWaypoint, which only picks the heading in targetQ,
 * while Update turns the object towards it a little each frame.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>A platform or prop that runs a path of points without end, optionally turning to face its way.</summary>
public class MoveObject_VQ : Behaviour
{
    public float timeMove = 5f;
    public float timeDelay;
    public bool lookAtTarget;
    public bool baseSpeed;
    public float rotationSpeed = 5f;
    public bool closedPath;
    public bool reversePath;
    public LoopType loopType = LoopType.Yoyo;
    public Ease ease = Ease.Linear;
    public List<Transform?> points = new();
    public Transform? pointParent;
    public bool useDebug;
    public Quaternion targetQ = Quaternion.Identity;
    public bool tempDir;
    public Tween tween;

    List<Vector3> positions = new();

    /// <summary>The world positions the path runs through, once it has started.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    protected override void Start() => StartCoroutine(IEStart());

    IEnumerator IEStart()
    {
        if (timeDelay > 0f) yield return new WaitForSeconds(timeDelay);
        positions = points.ToVectors();
        if (positions.Count == 0) yield break;
        // Closing comes before reversing so the path still starts at the first point: A, B, C
        // becomes A, B, C, A and then A, C, B, A.
        if (closedPath) positions.Add(positions[0]);
        if (reversePath) positions.Reverse();
        Transform.Position = positions[0];
        tween = Transform.TweenPath(positions, timeMove, PathType.Linear, PathMode.Full3D, 10)
            .SetSpeedBased(baseSpeed)
            .SetEase(ease)
            .SetLoops(-1, loopType)
            .OnWaypointChange(OnWaypoint);
    }

    void OnWaypoint(int index)
    {
        if (!lookAtTarget) return;
        // The two ends flip the direction of travel. With four positions, index 3 sets tempDir and
        // aims back at 2; index 0 clears it and aims at 1.
        if (index == 0) tempDir = false;
        else if (index + 1 == positions.Count) tempDir = true;
        int next = tempDir ? index - 1 : index + 1;
        if (next < 0 || next >= positions.Count) return;
        var from = positions[index];
        var dir = new Vector3(positions[next].X - from.X, 0f, positions[next].Z - from.Z);
        // Height is left out so the object stays upright. Points directly above each other give no
        // heading, so the last one is kept.
        if (dir.LengthSquared() > 1e-8f) targetQ = Quaternion.LookRotation(dir, Vector3.Up);
        if (useDebug) Log.Info("Index: " + index);
    }

    protected override void Update()
    {
        // The clamp keeps a long frame from turning past the target.
        if (lookAtTarget) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetQ, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
    }

    /// <summary>
    /// The tween loops without end, so it has to be killed with its object.
    /// </summary>
    protected override void OnDestroy() => tween.Kill();
}
