/*
 * Links switches into a chain through lockObject. Start locks the next switch, and IEOnInteract
 * unlocks it after this switch's own group has reported that it opened.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Physics;

/// <summary>A switch the hand throws once; in a chain it keeps the next switch locked until its own group opened.</summary>
public class ToggleCollider_VQ : HandCollider_VQ
{
    public TogglerGroup_VQ? groupToggler;
    public ToggleCollider_VQ? lockObject;
    public TogglerGroup_VQ? lockToggler;
    public bool isLocked;

    protected override void Awake() => Init();

    protected override void Start()
    {
        if (lockObject != null) lockObject.Lock();
    }

    protected override void Update()
    {
        if (Application.IsDevelopment && Input.GetKeyDown(KeyCode.I)) Init();
    }

    public virtual void Init()
    {
        Interactable = true;
        groupToggler?.SetState(false);
    }

    public void Lock()
    {
        isLocked = true;
        // The lock's toggler is true while locked, the opposite sense to groupToggler, which Init
        // sets to false.
        lockToggler?.SetState(true);
    }

    public void Unlock()
    {
        isLocked = false;
        lockToggler?.SetState(false);
    }

    public override bool CanInteract(GrabArm_VQ arm) => !isLocked;

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        Interactable = false;
        // Without a group there is nothing to wait for, so the next switch unlocks at once;
        // otherwise the callback ends the per-frame wait.
        bool opened = groupToggler == null;
        groupToggler?.Open(() => opened = true);
        while (!opened) yield return null;
        lockObject?.Unlock();
    }
}
