namespace Skyleap.Engine.UI;

/// <summary>The sizes an object asks of layout, from its layout element and its own layout sources.</summary>
public static class LayoutUtility
{
    static readonly EngineLocal<int> Pass = new();

    static int frame => Pass.ValueOr(0);

    /// <summary>Forgets the sizes worked out so far; called once per layout pass.</summary>
    internal static void NextPass() => Pass.Value++;

    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le != null && le.IsActiveAndEnabled)
        {
            float v = axis == 0 ? le.MinWidth : le.MinHeight;
            if (v >= 0f) return v;
        }
        float best = 0f;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutSource s && comps[i] is Behaviour b && b.IsActiveAndEnabled) best = MathF.Max(best, s.GetMinSize(axis));
        return best;
    }

    /// <summary>The preferred size; a plain rectangle with nothing to say prefers its current size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        if (rt.preferredFrame != frame)
        {
            rt.preferredFrame = frame;
            rt.preferredSize = new Vector2(ComputePreferred(rt, 0), ComputePreferred(rt, 1));
        }
        return axis == 0 ? rt.preferredSize.X : rt.preferredSize.Y;
    }

    static float ComputePreferred(RectTransform rt, int axis)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        float min = GetMinSize(rt, axis);
        if (le != null && le.IsActiveAndEnabled)
        {
            float v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0f) return MathF.Max(v, min);
        }
        bool any = false;
        float best = 0f;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutSource s || comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            // A group sizes itself from its children; an image beside it is only its background.
            if (comps[i] is Image && rt.GameObject.GetComponent<LayoutGroup>() is { } g && g.IsActiveAndEnabled) continue;
            any = true;
            best = MathF.Max(best, s.GetPreferredSize(axis));
        }
        if (!any) best = axis == 0 ? CurrentSize(rt).X : CurrentSize(rt).Y;
        return MathF.Max(best, min);
    }

    /// <summary>The size a rectangle has of itself: its size delta when its anchors meet, else its last laid-out size.</summary>
    public static Vector2 CurrentSize(RectTransform rt) => rt.AnchorMin == rt.AnchorMax ? rt.SizeDelta : rt.Rect.Size;

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le == null || !le.IsActiveAndEnabled) return 0f;
        return MathF.Max(0f, axis == 0 ? le.FlexibleWidth : le.FlexibleHeight);
    }

    /// <summary>Whether a child takes part in its parent's layout group.</summary>
    public static bool TakesPart(RectTransform child)
    {
        if (!child.GameObject.ActiveInHierarchy) return false;
        var le = child.GameObject.GetComponent<LayoutElement>();
        return le == null || !le.IsActiveAndEnabled || !le.IgnoreLayout;
    }
}
