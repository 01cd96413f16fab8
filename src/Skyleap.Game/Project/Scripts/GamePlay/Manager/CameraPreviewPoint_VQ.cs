using Skyleap.Engine;

/// <summary>Placed in a scene, it turns the current camera to follow it when it starts.</summary>
public class CameraPreviewPoint_VQ : Behaviour
{
    protected override void Start()
    {
        Log.Info("Preview");
        VirtualCameraController_VQ.Ins?.SetCameraFollow(Transform, false);
    }
}
