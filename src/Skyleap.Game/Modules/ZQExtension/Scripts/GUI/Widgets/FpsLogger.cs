/*
 * Counts its own Update calls while shown, and once game time reaches nextTime writes the count,
 * colours it against goodFps and starts a new window.
 */
using System.Globalization;
using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>Shows the frames counted over each second of game time, green when fast enough.</summary>
public class FpsLogger : Behaviour
{
    public bool showFps;
    public Label? fpsText;
    public Color goodFpsColor = new(0, 1, 0, 1);
    public Color badFpsColor = new(1, 0, 0, 1);
    public int goodFps = 55;

    int fpsCount;
    float nextTime;

    protected override void Update()
    {
        if (fpsText == null) return;
        if (!showFps)
        {
            fpsText.Text = "";
            return;
        }
        fpsCount++;
        if (Time.GameTime < nextTime) return;
        fpsText.Text = "FPS: " + fpsCount.ToString(CultureInfo.InvariantCulture);
        fpsText.Color = fpsCount >= goodFps ? goodFpsColor : badFpsColor;
        fpsCount = 0;
        // Measured from this frame rather than the old deadline, so one late frame does not
        // shorten the next window.
        nextTime = Time.GameTime + 1f;
    }
}
