namespace Skyleap.Engine.Animation;

/// <summary>A hand goal of a body: its three bones by path and where the hand should be, with weights.</summary>
[Serializable]
public sealed class LimbEffector
{
    public string Upper = "";
    public string Lower = "";
    public string End = "";
    /// <summary>Path of a bone the elbow bends toward; empty keeps the animated bend.</summary>
    public string Hint = "";
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public float PositionWeight;
    public float RotationWeight;
}
