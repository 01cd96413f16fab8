using Skyleap.Engine;
using Skyleap.Engine.Animation;

/// <summary>
/// Reaches the body's hands toward goals with a weight that eases in and out. A goal is kept relative to the
/// body, so a hand set once stays put on a body that moves and turns.
/// </summary>
public class PlayerIK_VQ : Behaviour
{
    public BodyIK? ik;
    public float handWeight = 1f;
    public float handWeightChange = 8f;

    float targetHandWeight;
    float currentHandWeight;
    Vector3 rightLocal, leftLocal;
    Quaternion rightLocalRotation = Quaternion.Identity, leftLocalRotation = Quaternion.Identity;

    public float CurrentHandWeight => currentHandWeight;

    protected override void Update()
    {
        if (ik == null) return;
        currentHandWeight += (targetHandWeight - currentHandWeight) * Math.Clamp(Time.DeltaTime * handWeightChange, 0f, 1f);
        var root = Transform;
        Place(ik.RightHand, root.TransformPoint(rightLocal), root.Rotation * rightLocalRotation);
        Place(ik.LeftHand, root.TransformPoint(leftLocal), root.Rotation * leftLocalRotation);
    }

    void Place(LimbEffector hand, Vector3 position, Quaternion rotation)
    {
        hand.Position = position;
        hand.Rotation = rotation;
        hand.PositionWeight = currentHandWeight;
        hand.RotationWeight = currentHandWeight;
    }

    /// <summary>Places the right hand's goal for type 0, the left hand's otherwise (world position and rotation).</summary>
    public void SetIK(int type, Vector3 position, Quaternion rotation)
    {
        var local = Transform.InverseTransformPoint(position);
        var localRotation = Quaternion.Inverse(Transform.Rotation) * rotation;
        if (type == 0)
        {
            rightLocal = local;
            rightLocalRotation = localRotation;
        }
        else
        {
            leftLocal = local;
            leftLocalRotation = localRotation;
        }
    }

    public void ToggleHandWeight(bool active) => targetHandWeight = active ? handWeight : 0f;
}
