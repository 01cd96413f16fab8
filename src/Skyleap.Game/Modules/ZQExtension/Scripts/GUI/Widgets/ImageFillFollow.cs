using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A marker that rides the end of a horizontally filled bar.</summary>
public class ImageFillFollow : Behaviour
{
    public Image? followImage;

    RectTransform? rect;
    RectTransform? imageRect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        imageRect = followImage?.RectTransform;
    }

    protected override void Update()
    {
        if (rect == null || followImage == null) return;
        imageRect ??= followImage.RectTransform;
        float width = imageRect.Rect.Width;
        rect.AnchoredPosition = new Vector2(width * followImage.FillAmount - width / 2f, 0f);
    }
}
