using System.Collections;
using Skyleap.Engine;

/// <summary>One scripted view: the camera looks at this point for a while.</summary>
public class CameraViewPoint_VQ : Behaviour
{
    public float viewTime = 2f;
    public float viewDistance = 8f;
    public bool smooth;
    /// <summary>Raised as the view begins; the scene wires what it sets going.</summary>
    public SceneEvent OnView = new();

    public IEnumerator IEView()
    {
        var cams = VirtualCameraController_VQ.Ins;
        cams?.SetFollowDistance(viewDistance);
        cams?.SetCameraFollow(Transform, smooth);
        if (smooth && cams != null) yield return new WaitForSeconds(cams.TimeChangeCamera);
        OnView.Invoke();
        yield return new WaitForSeconds(viewTime);
    }
}
