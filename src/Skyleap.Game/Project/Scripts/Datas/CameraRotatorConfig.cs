/// <summary>Pitch limits of the camera rotator.</summary>
[Serializable]
public class CameraRotatorConfig
{
    public float MinAngleX;
    public float MaxAngleX;
}
