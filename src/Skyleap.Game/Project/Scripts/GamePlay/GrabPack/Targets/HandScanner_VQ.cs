/*
 * Keeps a toggler group shut until a timed scan completes. Start closes the group, then either
 * counts the scanner as powered, when no source is required, or subscribes PowerOn to the source's
 * OnActivate. Once CanInteract allows a hand, the inherited Interact runs IEOnInteract, which
 * fills the bar over timeScan seconds and opens the group.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.UI;

/// <summary>A hand scanner: once it has power, a hand held on it fills its bar and opens what it guards.</summary>
public class HandScanner_VQ : HandCollider_VQ
{
    public float timeScan = 1.5f;
    public Image? bar;
    public TogglerGroup_VQ? toggler;
    public PowerSource_VQ? requirePowerSource;
    public Toggler_VQ? powerToggler;
    public bool isPowerOn;

    public float Progress { get; private set; }

    protected override void Start()
    {
        toggler?.SetState(false);
        SetBar(0f);
        isPowerOn = requirePowerSource == null;
        powerToggler?.SetState(isPowerOn);
        if (requirePowerSource != null) requirePowerSource.OnActivate += PowerOn;
    }

    protected override void OnDestroy()
    {
        if (requirePowerSource != null) requirePowerSource.OnActivate -= PowerOn;
    }

    public void PowerOn()
    {
        isPowerOn = true;
        powerToggler?.Open();
    }

    public override bool CanInteract(GrabArm_VQ arm) => isPowerOn;

    public override IEnumerator IEOnInteract(GrabArm_VQ arm, RaycastHit collisionPoint)
    {
        float elapsed = 0f;
        while (elapsed < timeScan)
        {
            elapsed += Time.DeltaTime;
            // With timeScan at 1.5, an elapsed time of 0.75 shows 0.5; the clamp holds the last
            // frame's overshoot at 1.
            SetBar(timeScan > 0f ? Math.Clamp(elapsed / timeScan, 0f, 1f) : 1f);
            yield return null;
        }
        SetBar(1f);
        Interactable = false;
        toggler?.Open();
    }

    void SetBar(float value)
    {
        Progress = value;
        if (bar != null) bar.FillAmount = value;
    }
}
