/*
 * Holds a pose as plain serializable values and copies it to or from a transform. Only local
 * values are used, so one pose lands elsewhere under another parent.
 */
using Skyleap.Engine;

/// <summary>A local pose: position, Euler angles in degrees and scale.</summary>
[Serializable]
public class TransformConfigs
{
    public Vector3 Position;
    public Vector3 Angle;
    public Vector3 Scale = Vector3.One;

    public void PasteValueTo(Transform transform)
    {
        transform.LocalPosition = Position;
        transform.LocalEulerAngles = Angle;
        transform.LocalScale = Scale;
    }

    public void CopyValueFrom(Transform transform)
    {
        Position = transform.LocalPosition;
        Angle = transform.LocalEulerAngles;
        Scale = transform.LocalScale;
    }
}
