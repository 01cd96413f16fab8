using Skyleap.Engine;

namespace ZQExtension;

/// <summary>The coloured log line helper.</summary>
public class ZQLogger : Behaviour
{
    /// <summary>Writes "&lt;color=#RRGGBB&gt;" + content + "&lt;/color&gt;"; alpha is ignored.</summary>
    public static void Log(string content, Color color)
        => Skyleap.Engine.Log.Info("<color=#" + color.ToHexRgb() + ">" + content + "</color>");
}
