using Skyleap.Engine;

/// <summary>A fixed placement target: a carried item set down here takes the marker's position and rotation.</summary>
public class TriggerTargetGhostPoint_VQ : Behaviour
{
    public GameObject? ghostItem;

    protected override void Start() => ghostItem?.SetActive(false);
}
