using Skyleap.Engine;

namespace ZQExtension;

/// <summary>A cast fixed to a transform: start offset and direction in its own axes.</summary>
[Serializable]
public class CastConfig
{
    public LayerMask Layer;
    public float Distance;
    public Vector3 StartOffset;
    public Vector3 Direction;
    public Color GizmosColor = Color.White;
}
