namespace Skyleap.Engine.Animation;

/// <summary>The bound bones of one effector and what the last solve wrote, so a solve never piles on itself.</summary>
internal sealed class LimbChain
{
    Transform? upper, lower, end, hint;
    Quaternion upperBefore, lowerBefore, endBefore, upperWritten, lowerWritten, endWritten;
    bool wrote;

    public void Bind(Transform root, LimbEffector e)
    {
        upper = Find(root, e.Upper);
        lower = Find(root, e.Lower);
        end = Find(root, e.End);
        hint = e.Hint.Length > 0 ? Find(root, e.Hint) : null;
        wrote = false;
    }

    static Transform? Find(Transform root, string path) => path.Length == 0 ? null : root.Find(path);

    public bool IsBound => upper != null && lower != null && end != null && !upper.IsDestroyed && !lower.IsDestroyed && !end.IsDestroyed;

    public void Apply(LimbEffector e)
    {
        if (!IsBound) return;
        // Bones no animator has written since the last solve go back to what they were before it.
        if (wrote && upper!.LocalRotation == upperWritten && lower!.LocalRotation == lowerWritten && end!.LocalRotation == endWritten)
        {
            upper.LocalRotation = upperBefore;
            lower.LocalRotation = lowerBefore;
            end.LocalRotation = endBefore;
        }
        upperBefore = upper!.LocalRotation;
        lowerBefore = lower!.LocalRotation;
        endBefore = end!.LocalRotation;
        if (e.PositionWeight > 0f)
            TwoBoneIK.Solve(upper, lower, end, e.Position, hint != null && !hint.IsDestroyed ? hint.Position : null, e.PositionWeight);
        float rw = Math.Clamp(e.RotationWeight, 0f, 1f);
        if (rw > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, e.Rotation, rw);
        upperWritten = upper.LocalRotation;
        lowerWritten = lower.LocalRotation;
        endWritten = end.LocalRotation;
        wrote = true;
    }
}
