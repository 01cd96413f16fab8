/*
 * Places a mark on the gauge and writes its label. SetUp sets scale, anchors and pivot again on
 * each call, because a mark from the pool may still carry values from earlier use.
 */
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>One height layer's mark on the super-jump gauge, labelled with the layer's cup height.</summary>
public class HeightMark_VQ : RecyclableObject
{
    public Label? heightText;
    public RectTransform? rectTrans;

    public void SetUp(float height, BigNumber_VQ displayHeight)
    {
        var rt = rectTrans ??= GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.Transform.LocalScale = Vector3.One;
            // Anchored to the parent's bottom-left corner, so height counts up from the bottom
            // edge.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(1f, 0.5f);
            rt.AnchoredPosition = new Vector2(0f, height);
        }
        if (heightText != null) heightText.Text = displayHeight.ToShortString() + " -";
    }
}
