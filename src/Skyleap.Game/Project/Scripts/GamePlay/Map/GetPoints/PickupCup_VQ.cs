/*
 * Runs a cup through a cycle of ready and taken, with canGet as the gate. RespawnCup, called from
 * Start and by the static event of the same name, makes it ready; the player's entry closes the
 * gate, swaps the texts, returns the model to the pool and hands pickupValue to the trophy screen.
 */
using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using ZQExtension.GUI;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A cup on the course that pays its prize once per visit of the world.</summary>
public class PickupCup_VQ : Behaviour, IPlayerEnterTrigger_VQ
{
    public RecyclableObject? cup;
    public int pickupValue = 1;
    public WorldText? textValue;
    public WorldText? textAnnounce;
    public AudioClip? pickupSound;
    public RecyclableObject? currentCup;
    public bool canGet;

    protected override void Start()
    {
        GameplayManager_VQ.RespawnCup += RespawnCup;
        if (textValue != null) textValue.Text = "+" + pickupValue + "wins";
        RespawnCup();
    }

    protected override void OnDestroy() => GameplayManager_VQ.RespawnCup -= RespawnCup;

    public void RespawnCup()
    {
        // The old model goes back first, or a respawn with the cup still untaken would leave two
        // standing.
        RecycleCup();
        canGet = true;
        if (cup != null) currentCup = PoolObjects.Ins.Spawn<RecyclableObject>(cup, Transform);
        ShowTexts(false);
    }

    public void OnPlayerEnter(Player_VQ player)
    {
        if (!canGet) return;
        FirebaseLogger.Ins?.LogEvent("claim_cup", new AnalyticsParameter("id", DataManager_VQ.Ins?.CurrentWorldID ?? ""));
        if (pickupSound != null) AudioManager.Ins?.PlaySFX(pickupSound);
        ShowTexts(true);
        canGet = false;
        RecycleCup();
        GUIController.Ins.Open<GetTrophyGUI_VQ>()?.SetData(pickupValue);
    }

    void ShowTexts(bool taken)
    {
        textValue?.GameObject.SetActive(!taken);
        textAnnounce?.GameObject.SetActive(taken);
    }

    void RecycleCup()
    {
        // A model that is destroyed or already pooled must not be recycled again. The reference is
        // dropped either way, since the pool may hand that object to another user.
        if (currentCup != null && !currentCup.IsDestroyed && !currentCup.IsInPool) currentCup.Recycle();
        currentCup = null;
    }
}
