/*
 * Ties one pooled marker to the world object it sits on. The marker appears on the first read of
 * Follower or on RespawnFollower, not on enable; after that, enabling and disabling the object
 * only toggles it. DestroyFollower hands it back to the pool, while destroying the object destroys
 * the marker too.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;

namespace ZQExtension.GUI;

/// <summary>Put on a world object: spawns its marker, shows and hides it with the object, and removes it with the object.</summary>
public class UIFollowPoint<T> : Behaviour where T : TransformFollowerUI
{
    public T? followerPrefab;

    protected Tween destroyTween;
    protected T? spawnedFollower;

    /// <summary>The marker, spawned on first read.</summary>
    public T? Follower
    {
        get
        {
            // When the spawn fails this returns null, and the next read tries again.
            if (spawnedFollower == null) RespawnFollower();
            return spawnedFollower;
        }
    }

    public void RespawnFollower()
    {
        destroyTween.Kill();
        // The old marker goes back before the new one is taken, so this object never holds two.
        if (spawnedFollower != null) spawnedFollower.Recycle();
        spawnedFollower = null;
        var manager = TransformFollowerManager.Ins;
        if (manager == null || followerPrefab == null)
        {
            Log.Warning("[UIFollowPoint] " + Name + " has no follower manager or marker template.");
            return;
        }
        spawnedFollower = manager.SpawnControlPositionUI(followerPrefab, Transform);
    }

    public void DestroyFollower()
    {
        if (spawnedFollower != null) spawnedFollower.Recycle();
        spawnedFollower = null;
    }

    protected override void OnEnable()
    {
        // A marker already back in the pool is no longer this object's to show.
        if (spawnedFollower != null && !spawnedFollower.IsInPool) spawnedFollower.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (spawnedFollower != null && !spawnedFollower.IsInPool && !spawnedFollower.IsDestroyed)
            spawnedFollower.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (spawnedFollower != null && !spawnedFollower.IsDestroyed) Destroy(spawnedFollower.GameObject);
        spawnedFollower = null;
    }
}
