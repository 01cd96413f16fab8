/*
 * Keeps the zones the player is in, matched by InstanceId, and shows main while any remain, so
 * leaving one of two overlapping zones does not hide it.
 */
using Skyleap.Engine;

/// <summary>Scenery shown only while the player is inside at least one of its zones.</summary>
public class DynamicGroup_VQ : Behaviour
{
    public GameObject? main;
    public List<DynamicZone_VQ> zones = new();

    public void OnPlayerEnterZone(DynamicZone_VQ zone)
    {
        if (!Contains(zone)) zones.Add(zone);
        UpdateState();
    }

    public void OnPlayerExitZone(DynamicZone_VQ zone)
    {
        // Runs backwards because RemoveAt shifts the entries after it.
        for (int i = zones.Count - 1; i >= 0; i--)
            if (zones[i].InstanceId == zone.InstanceId) zones.RemoveAt(i);
        UpdateState();
    }

    bool Contains(DynamicZone_VQ zone)
    {
        foreach (var z in zones) if (z.InstanceId == zone.InstanceId) return true;
        return false;
    }

    public void UpdateState() => Toggle(zones.Count > 0);

    public void Toggle(bool on)
    {
        if (main != null && main.ActiveSelf != on) main.SetActive(on);
    }
}
