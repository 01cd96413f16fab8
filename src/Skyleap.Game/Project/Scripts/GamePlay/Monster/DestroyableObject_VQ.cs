/*
 * Turns the base obstacle's given items into damage. Init counts the items still needed as
 * currentHp, and each Consume lowers it by one and updates the look and the bar. currentHp is also
 * the index into objectStates, so entry 0 is the look with no hit points left.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using ZQExtension.Audio;

/// <summary>A breakable thing: each given item takes one hit point and shows the next, more broken look.</summary>
public class DestroyableObject_VQ : CollectItemObstacle_VQ
{
    public ParticleSystem? hitParticle;
    public ParticleSystem? destroyParticle;
    public List<GameObject?> objectStates = new();
    public AudioClip? attackSound;
    public HpBar_VQ? hpBar;
    public int currentHp;

    public override void Init()
    {
        InitIcon();
        foreach (var state in objectStates) state?.SetActive(false);
        currentHp = 0;
        // With three items and one already given, currentHp is 2 while the bar is still built for
        // three.
        if (data != null) foreach (var item in data.Datas) if (!data.IsConsumed(item.ID)) currentHp++;
        ShowState(true);
        if (hpBar == null) return;
        hpBar.SetTotalHp(data?.Datas.Count ?? 0);
        hpBar.SetHp(currentHp);
        hpBar.GameObject.SetActive(currentHp > 0);
    }

    public override void Consume(ItemData_VQ itemData)
    {
        base.Consume(itemData);
        hitParticle?.Play();
        if (attackSound != null) AudioManager.Ins?.PlaySFX(attackSound);
        // The old look must go before currentHp changes, as its index is lost afterwards.
        ShowState(false);
        currentHp--;
        ShowState(true);
        hpBar?.SetHp(currentHp);
        if (currentHp > 0) return;
        destroyParticle?.Play();
        hpBar?.GameObject.SetActive(false);
    }

    void ShowState(bool on)
    {
        if (currentHp >= 0 && currentHp < objectStates.Count) objectStates[currentHp]?.SetActive(on);
    }
}
