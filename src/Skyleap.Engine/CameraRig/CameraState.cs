namespace Skyleap.Engine.CameraRig;

/// <summary>Where a camera is, where it looks and how wide it sees.</summary>
public readonly struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; } = fieldOfView;

    /// <summary>Part way from one state to another (positions and lens straight, rotations the shortest way).</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
        => new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
               a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}
