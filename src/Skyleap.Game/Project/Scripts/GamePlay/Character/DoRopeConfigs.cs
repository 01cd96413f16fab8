/*
 * Groups the rope settings that PlayerConfig_VQ carries in its Rope field.
 */
using Skyleap.Engine;

[Serializable]
public class DoRopeConfigs
{
    public LayerMask ObstacleLayer;
    public float DoRopeSpeed;
    public float DoRopeOffset;
}
