namespace Skyleap.Engine.UI;

/// <summary>Something a canvas draws: a colour, whether it takes the pointer, and its geometry.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color = Color.White;
    /// <summary>Takes pointer hits (and so blocks what lies behind it).</summary>
    public bool RaycastTarget = true;

    /// <summary>The colour a control's transition lays over <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Adds this graphic's triangles, in its rectangle's local units.</summary>
    protected internal abstract void Populate(UIDrawList list);

    /// <summary>Whether a point in local units hits the graphic.</summary>
    protected internal virtual bool HitTest(Vector2 local)
    {
        var r = RectTransform.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }
}
