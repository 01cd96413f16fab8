/*
 * BeInteract places the required item at the site, switches the site off and starts IECountDown,
 * which refreshes the text once a frame and ends in Explode. Explode hides main and destroyObject
 * and kills the player if near enough. The counting field is set while the countdown runs, which
 * is what IsCounting reports.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>A bomb site: takes the bomb, counts down on a world text, and blows up what it guards.</summary>
public class BombPlan_VQ : InteractableObject_VQ
{
    public WorldText? countDown;
    public float timeCountdown = 3f;
    public AudioClip? explosionSound;
    public GameObject? main, destroyObject;
    public ParticleSystem? explosionEffect;
    public float killRange = 3f;
    public Transform? itemParent;
    public GameObject? guide;

    Coroutine? counting;

    public bool IsCounting => counting != null;

    public override void Init(bool startState)
    {
        main?.SetActive(!startState);
        destroyObject?.SetActive(!startState);
        countDown?.GameObject.SetActive(false);
    }

    public override void BeInteract(Player_VQ player)
    {
        if (RequireItem?.Prefab != null)
        {
            var bomb = PoolObjects.Ins.Spawn<Item_VQ>(RequireItem.Prefab, itemParent != null ? itemParent : Transform);
            bomb?.Free(itemParent != null ? itemParent : Transform);
        }
        interactable = false;
        UnHighlight();
        countDown?.GameObject.SetActive(true);
        guide?.SetActive(false);
        // A repeated call restarts the count; two coroutines side by side would explode twice.
        if (counting != null) StopCoroutine(counting);
        counting = StartCoroutine(IECountDown());
    }

    IEnumerator IECountDown()
    {
        for (float left = timeCountdown; left > 0f; left -= Time.DeltaTime)
        {
            // Rounds up, so with 3 seconds the text reads 3 until left falls to 2, and the last
            // second shows 1, not 0.
            if (countDown != null) countDown.Text = MathF.Ceiling(left).ToString("0");
            yield return null;
        }
        // Cleared first, so IsCounting is already false while the explosion runs.
        counting = null;
        Explode();
    }

    void Explode()
    {
        countDown?.GameObject.SetActive(false);
        AudioManager.Ins?.PlaySFX(explosionSound);
        explosionEffect?.Play();
        main?.SetActive(false);
        destroyObject?.SetActive(false);
        var p = GameplayManager_VQ.Ins?.Player_VQ;
        if (p != null && p.Transform.IsInRange(Transform.Position, killRange)) p.Die(true, false);
    }
}
