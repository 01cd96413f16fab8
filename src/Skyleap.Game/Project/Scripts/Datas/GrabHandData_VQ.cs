using ZQExtension;

/// <summary>A grab-pack hand for one side, with the tutorial pages shown when it is first picked up.</summary>
public class GrabHandData_VQ : LockedFeatureData
{
    public HandSide Side;
    public RecyclableObject? Prefab;
    public TutorialData_VQ? Tutorial;
}
