using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>Matches the canvas to the screen's height when the screen is wider than the design, else to its width.</summary>
public class AutoMatchCanvas : Behaviour
{
    public float defaultWidth = 720f;
    public float defaultHeight = 1280f;

    protected override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null || Screen.Height <= 0 || defaultHeight <= 0f) return;
        scaler.MatchWidthOrHeight = (float)Screen.Width / Screen.Height > defaultWidth / defaultHeight ? 1f : 0f;
    }
}
