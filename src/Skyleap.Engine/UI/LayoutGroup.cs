namespace Skyleap.Engine.UI;

/// <summary>Places its children inside its padding; the kinds differ in how.</summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutSource
{
    public RectPadding Padding;
    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>Sets the children's anchors, positions and sizes inside this rectangle.</summary>
    internal abstract void Arrange(RectTransform self);

    public abstract float GetMinSize(int axis);
    public abstract float GetPreferredSize(int axis);

    /// <summary>Places a child by its top-left corner, measured from this rectangle's top-left, y down.</summary>
    protected static void SetChild(RectTransform self, RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + width * child.Pivot.X, -y - height * (1f - child.Pivot.Y));
    }

    protected static int CountChildren(RectTransform self)
    {
        int n = 0;
        var tr = self.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            if (tr.GetChild(i).GameObject.GetComponent<RectTransform>() is { } c && LayoutUtility.TakesPart(c)) n++;
        return n;
    }

    /// <summary>The i-th child that takes part, counting only those, or null.</summary>
    protected static RectTransform? NextChild(RectTransform self, ref int index)
    {
        var tr = self.Transform;
        while (index < tr.ChildCount)
        {
            var c = tr.GetChild(index++).GameObject.GetComponent<RectTransform>();
            if (c != null && LayoutUtility.TakesPart(c)) return c;
        }
        return null;
    }
}
