using System.Collections;
using Skyleap.Engine;

/// <summary>Shows the player a row of places in turn; the caller hands control and the camera back.</summary>
public class CameraViewGroup_VQ : Behaviour
{
    public List<CameraViewPoint_VQ> viewPoints = new();

    public void View() => StartCoroutine(IEView());

    public IEnumerator IEView()
    {
        var player = GameplayManager_VQ.Ins?.player;
        if (player != null) player.IsActivated = false;
        foreach (var point in viewPoints)
            if (point != null) yield return point.IEView();
    }
}
