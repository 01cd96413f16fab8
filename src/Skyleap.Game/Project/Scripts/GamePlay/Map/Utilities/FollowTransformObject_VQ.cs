using Skyleap.Engine;

/// <summary>Copies another transform's world position every frame.</summary>
public class FollowTransformObject_VQ : Behaviour
{
    public Transform? followTransform;

    protected override void LateUpdate()
    {
        if (followTransform != null) Transform.Position = followTransform.Position;
    }
}
