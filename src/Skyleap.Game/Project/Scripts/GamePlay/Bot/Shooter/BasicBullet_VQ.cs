using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>A straight shot that flies to a point and is put away a little later.</summary>
public class BasicBullet_VQ : RecyclableObject
{
    public float speed = 20f;
    public float timeRecyle = 0.5f;

    public void Move(Vector3 target)
    {
        Transform.TweenMove(target, speed).SetSpeedBased().SetTarget(Transform).OnComplete(() => StartCoroutine(IERecycle()));
    }

    IEnumerator IERecycle()
    {
        yield return new WaitForSeconds(timeRecyle);
        Recycle();
    }
}
