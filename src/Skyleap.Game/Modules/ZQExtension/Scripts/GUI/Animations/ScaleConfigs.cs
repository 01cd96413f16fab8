/*
 * Adds one state's local scale, full size unless set otherwise.
 */
using Skyleap.Engine;

namespace ZQExtension.Animation;

[Serializable]
public class ScaleConfigs : GraphicAnimConfigs
{
    public Vector3 Scale = Vector3.One;
}
