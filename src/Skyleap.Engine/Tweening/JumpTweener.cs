namespace Skyleap.Engine.Tweening;

/// <summary>
/// Hops a transform to an end point: the eased progress carries it there in a straight line while each of
/// <c>count</c> arcs lifts it by up to <c>power</c> above that line.
/// </summary>
internal sealed class JumpTweener : TweenCore
{
    Transform? transform;
    bool local;
    Vector3 endPoint, start, end;
    float power;
    int count;

    internal void Set(Transform t, bool isLocal, Vector3 endAt, float jumpPower, int jumps)
    {
        transform = t;
        local = isLocal;
        endPoint = endAt;
        power = float.IsFinite(jumpPower) ? jumpPower : 0f;
        count = Math.Max(1, jumps);
    }

    protected override void Begin()
    {
        start = local ? transform!.LocalPosition : transform!.Position;
        end = relative ? start + endPoint : endPoint;
        ResolveSpeed(Vector3.Distance(start, end));
    }

    protected override void Apply(float eased, int increments, int passIndex, bool backwards)
    {
        var change = end - start;
        var p = start + change * (eased + increments);
        float hops = eased * count;
        float f = hops - MathF.Floor(hops);
        if (eased >= 1f || eased <= 0f) f = 0f;
        p.Y += power * 4f * f * (1f - f);
        if (local) transform!.LocalPosition = p;
        else transform!.Position = p;
    }

    internal override void Release()
    {
        base.Release();
        transform = null;
    }
}
