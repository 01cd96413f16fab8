/*
 * Takes an object from the pool, plays one animation when the player enters, and recycles the
 * object when that animation finishes. With prepare set the object is spawned at start and waits;
 * otherwise it is spawned on entry. isDone lets only the first entry through.
 */
using Skyleap.Engine;
using ZQExtension;
using ZQExtension.Animation;

/// <summary>Something that pops out at the player the first time it walks in.</summary>
public class SimpleJumpscare_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public Transform? main;
    public SingleAnimation? singleAnimation;
    public RecyclableObject? jumpscarePrefab;
    public bool prepare;
    public RecyclableObject? jumpscareObject;
    public bool isDone;

    protected override void Start()
    {
        if (!prepare) return;
        Spawn();
        // Stopped only after the spawn, so the object is already in place while the animation is
        // held.
        singleAnimation?.Stop();
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        if (isDone) return;
        isDone = true;
        if (!prepare) Spawn();
        if (singleAnimation == null) return;
        singleAnimation.Play(() => jumpscareObject?.Recycle());
    }

    void Spawn()
    {
        if (jumpscarePrefab == null) return;
        jumpscareObject = PoolObjects.Ins.Spawn<RecyclableObject>(jumpscarePrefab, main ?? Transform);
        if (jumpscareObject == null) return;
        var t = jumpscareObject.Transform;
        // The pool resets local position and rotation but not scale.
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalPosition = Vector3.Zero;
        Log.Error(jumpscareObject.GameObject.Name);
    }
}
