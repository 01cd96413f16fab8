/*
 * Each frame places this object at the filled end of followImage, measured from the bar's middle.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A marker that rides the end of a horizontally filled bar.</summary>
public class ImageFillFollow : UIBehaviour
{
    public Image? followImage;

    RectTransform? rect;
    RectTransform? imageRect;

    protected override void Awake()
    {
        base.Awake();
        rect = RectTransform;
        imageRect = followImage?.RectTransform;
    }

    protected override void Update()
    {
        if (rect == null || followImage == null) return;
        // Covers a followImage assigned after Awake.
        imageRect ??= followImage.RectTransform;
        float width = imageRect.Rect.Width;
        // With a width of 200, a fill of 0.75 gives 150 - 100 = 50, and an empty bar gives -100.
        rect.AnchoredPosition = new Vector2(width * followImage.FillAmount - width / 2f, 0f);
    }
}
