using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace ZQExtension;

/// <summary>Sprite, alpha and pivot changes on UI elements, and world points placed on a canvas.</summary>
public static class CanvasUIExtension
{
    /// <summary>Shows the sprite at its own size.</summary>
    public static void SetSprite(this Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };

    /// <summary>Changes the pivot and moves the element so that it stays where it was.</summary>
    public static void SetPivot(this RectTransform? rectTransform, Vector2 pivot)
    {
        if (rectTransform == null) return;
        var size = rectTransform.Rect.Size;
        var delta = rectTransform.Pivot - pivot;
        rectTransform.Pivot = pivot;
        rectTransform.AnchoredPosition -= new Vector2(size.X * delta.X, size.Y * delta.Y);
    }

    /// <summary>A world point as an anchored position on a canvas centred on its rectangle (canvas units, y up).</summary>
    public static Vector2 ConvertToCanvasAnchorPos(Vector3 worldPosition, Camera camera, RectTransform canvasRect)
    {
        var screen = camera.WorldToScreenPoint(worldPosition);
        float vx = screen.X / Math.Max(1, Screen.Width);
        float vy = 1f - screen.Y / Math.Max(1, Screen.Height);
        var size = canvasRect.Rect.Size;
        return new Vector2(vx * size.X - size.X * 0.5f, vy * size.Y - size.Y * 0.5f);
    }
    /// <summary>Moves the element so that its pivot sits at a world point (its anchors must meet).</summary>
    public static void SetWorldPosition(this RectTransform rectTransform, Vector3 worldPosition)
    {
        var parentTransform = rectTransform.Transform.Parent;
        if (parentTransform == null)
        {
            rectTransform.AnchoredPosition = new Vector2(worldPosition.X, worldPosition.Y);
            return;
        }
        var local = Vector3.Transform(worldPosition, parentTransform.WorldToLocalMatrix);
        var parentRect = rectTransform.ParentRect?.Rect ?? default;
        var anchor = new Vector2(parentRect.X + rectTransform.AnchorMin.X * parentRect.Width, parentRect.Y + rectTransform.AnchorMin.Y * parentRect.Height);
        rectTransform.AnchoredPosition = new Vector2(local.X, local.Y) - anchor;
    }
}
