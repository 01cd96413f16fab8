using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension;

namespace XJBot;

/// <summary>A pooled notice that a racer connected or disconnected: fades in, stays a moment, fades out.</summary>
public class ConnectText : RecyclableObject
{
    public Label? text;
    public float timeFade = 0.5f;
    public float timeShow = 1f;
    public Color connectColor = new(0f, 1f, 0f, 1f);
    public Color disconnectColor = new(1f, 0f, 0f, 1f);
    public bool showUpperCase;

    public void Show(string name, bool isConnect)
    {
        if (text == null)
        {
            Recycle();
            return;
        }
        string line = name + " " + (isConnect ? "Connected" : "Disconnected");
        text.Text = showUpperCase ? line.ToUpperInvariant() : line;
        text.Color = (isConnect ? connectColor : disconnectColor) with { A = 0f };
        StartCoroutine(IEShow());
    }

    IEnumerator IEShow()
    {
        yield return text!.TweenFade(1f, timeFade).WaitForCompletion();
        yield return new WaitForSecondsRealtime(timeShow);
        yield return text!.TweenFade(0f, timeFade).WaitForCompletion();
        Recycle();
    }
}
