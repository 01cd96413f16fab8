using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine;

/// <summary>Reports each time the player walks into a place.</summary>
public class PlayerEnterTracking_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public string eventName = "";

    public void OnPlayerEnter(Player_VQ player)
    {
        Log.Info("Log firebase Event: " + eventName);
        FirebaseLogger.Ins?.LogEvent("player_enter", new AnalyticsParameter("location", eventName));
    }
}
