using Skyleap.Engine;
using ZQExtension;

/// <summary>A checkpoint room; its unlocked flag is the room's "reached" state.</summary>
public class RoomData_VQ : LockedFeatureData
{
    public Vector3 ScenePosition;
    public Vector3 SceneEulerAngles;
    public bool ShowSpeedBooster;
    public Color NameTextColor = Color.White;

    /// <summary>The world holding the room, set when that world loads (a world and its rooms cannot name each other in content).</summary>
    public WorldData_VQ? World { get; internal set; }

    /// <summary>First arrival: unlocks the world the first time, then stores the room's own flag.</summary>
    public void Reach()
    {
        if (IsUnlocked) return;
        World?.Unlock();
        Unlock();
    }
}
