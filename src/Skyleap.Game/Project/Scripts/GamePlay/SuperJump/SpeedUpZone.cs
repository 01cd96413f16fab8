/*
 * Entering the zone prepares a launch: the assigned point closest to the player is handed to him,
 * or null when the list offers none.
 */
using Skyleap.Engine;

/// <summary>The super-jump run-up: sends the player toward the nearest launch point.</summary>
public class SpeedUpZone : Behaviour, IPlayerEnterTrigger_VQ
{
    public List<Transform> lauchPoints = new();

    public void OnPlayerEnter(Player_VQ player) => player.PrepareLauch(GetClosestLaunchPoint(player.Transform.Position));

    public Transform? GetClosestLaunchPoint(Vector3 position)
    {
        // Squared distances rank points as real ones do; on a tie the earlier list entry stays.
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var point in lauchPoints)
        {
            if (point == null) continue;
            float d = Vector3.DistanceSquared(point.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
            }
        }
        if (best == null) Log.Warning("No launch points assigned!");
        return best;
    }
}
