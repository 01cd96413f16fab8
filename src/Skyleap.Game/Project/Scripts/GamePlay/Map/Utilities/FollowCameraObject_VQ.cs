using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>A billboard: copies the main camera's rotation every frame.</summary>
public class FollowCameraObject_VQ : Behaviour
{
    public Camera? camera;

    protected override void Start() => camera = Camera.Main;

    protected override void LateUpdate()
    {
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}
