/*
 * Adds a serialized radius to the settings inherited from CastConfig.
 */
namespace ZQExtension;

[Serializable]
public class SphereCastConfig : CastConfig
{
    public float Radius;
}
