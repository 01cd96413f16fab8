using Skyleap.Engine;
using ZQExtension;

/// <summary>A spring that blows up under the first landing and is back on the next revive.</summary>
public class SpringBomb_VQ : Spring_VQ
{
    public RecyclableObject? explosion;

    protected override void Start()
    {
        base.Start();
        Player_VQ.OnRevive += OnRevive;
    }

    protected override void OnDestroy() => Player_VQ.OnRevive -= OnRevive;

    void OnRevive() => GameObject.SetActive(true);

    public override void OnPlayerLanded(Player_VQ player)
    {
        Launch(player);
        if (explosion != null) PoolObjects.Ins.Spawn<RecyclableObject>(explosion, Transform.Position);
        GameObject.SetActive(false);
    }
}
