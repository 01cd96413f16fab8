using ZQExtension;

/// <summary>A stored on/off state (a world's item creators).</summary>
public class StateData_VQ : LockedFeatureData
{
}
