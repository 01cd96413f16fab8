using Skyleap.Engine;
using ZQExtension;

/// <summary>One appearance of a wave on the room's display: blank, a hit or a miss.</summary>
public class WackResultIcon_VQ : RecyclableObject
{
    public GameObject? failGroup;
    public GameObject? successGroup;
}
