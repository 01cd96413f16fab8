namespace Skyleap.Engine.UI;

/// <summary>Overrides the sizes layout reads from an object; a negative value leaves that size alone.</summary>
public sealed class LayoutElement : UIBehaviour
{
    /// <summary>Layout groups skip this object and leave it where it is.</summary>
    public bool IgnoreLayout;
    public float MinWidth = -1f;
    public float MinHeight = -1f;
    public float PreferredWidth = -1f;
    public float PreferredHeight = -1f;
    /// <summary>Shares of the room left over in a group that controls this axis.</summary>
    public float FlexibleWidth = -1f;
    public float FlexibleHeight = -1f;
}
