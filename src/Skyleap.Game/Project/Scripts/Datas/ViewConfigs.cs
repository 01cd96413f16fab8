/// <summary>The tuning of one camera view.</summary>
[Serializable]
public class ViewConfigs
{
    public float PlayerRadius;
    public float CameraDistance;
    public Vector3 CFTLocalPosition;
    public Vector3 GraphicLocalPosition;
}
