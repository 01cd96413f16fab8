namespace ZQExtension.GUI;

/// <summary>The plain follow point with the basic marker.</summary>
public class BasicFP : UIFollowPoint<TransformFollowerUI>
{
}
