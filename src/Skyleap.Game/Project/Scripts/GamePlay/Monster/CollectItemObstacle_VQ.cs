using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>
/// An obstacle that stands in the way until it has been given its items: a player at it holding a needed item
/// throws that item in. Its icon row shows one item icon per needed item, ticked once given.
/// </summary>
public class CollectItemObstacle_VQ : Behaviour, IPlayerStayTrigger_VQ
{
    public ObstacleData_VQ? data;
    public Transform? iconParent;
    public List<Transform?> iconSlots = new();
    public ItemIcon_VQ? iconPrefab;
    public Transform? consumePoint;
    public List<ItemIcon_VQ> icons = new();
    public bool needConsume;
    public bool consuming;

    const float ThrowTime = 0.3f;
    const float ThrowHeight = 2f;

    Transform? thrownBody;
    ItemData_VQ? thrownRecord;
    Action? landed;

    public virtual bool Interactable => true;

    protected override void Start() => Init();

    public virtual void Init() => InitIcon();

    protected void InitIcon()
    {
        needConsume = data != null && data.HasNeededItem();
        if (!needConsume)
        {
            iconParent?.GameObject.SetActive(false);
            return;
        }
        if (iconPrefab == null || iconParent == null) return;
        for (int i = 0; i < data!.Datas.Count; i++)
        {
            var record = data.Datas[i];
            var icon = Instantiate(iconPrefab, iconParent);
            icon.GameObject.Name = "Icon_" + record.ID;
            icon.SetData(record);
            icon.ToggleCheck(data.IsConsumed(record.ID));
            var slot = i < iconSlots.Count ? iconSlots[i] : null;
            if (slot != null) icon.Transform.SetParent(slot, false);
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.LocalScale = Vector3.One;
            icon.GameObject.SetActive(true);
            icons.Add(icon);
        }
    }

    /// <summary>The first icon showing the item's record.</summary>
    public ItemIcon_VQ? GetIcon(ItemData_VQ item)
    {
        foreach (var icon in icons)
            if (icon.Data != null && icon.Data.ID == item.ID) return icon;
        return null;
    }

    public virtual void OnPlayerStay(Player_VQ player)
    {
        if (consuming || !needConsume || !Interactable || !player.CanAction || data == null) return;
        var storage = player.Storage;
        if (storage == null || !storage.HoldIfContain(data.NeededItems())) return;
        consuming = true;
        bool thrown = false;
        player.Action(ActionType.Attack, consumePoint, () =>
        {
            thrown = true;
            Throw(storage);
        }, () =>
        {
            // An action cut short before its hit throws nothing: the obstacle takes the next try.
            if (!thrown) consuming = false;
        });
    }

    void Throw(StorageManager_VQ storage)
    {
        var (body, record) = storage.PopHoldingWithData();
        if (body == null)
        {
            consuming = false;
            if (record != null) Consume(record);
            return;
        }
        body.SetParent(Transform, true);
        var target = (consumePoint ?? Transform).Position;
        thrownBody = body;
        thrownRecord = record;
        landed ??= Landed;
        var mover = body.GetComponent<Item_VQ>()?.Mover ?? body.GetComponent<MovingCTransform_VQ>();
        if (mover != null) mover.Jump(target, ThrowTime, ThrowHeight, landed);
        else
        {
            // Something handed over without an item's mover still lands, just without the squash.
            body.TweenJump(target, ThrowHeight, 1, ThrowTime).OnComplete(landed);
        }
    }

    void Landed()
    {
        var body = thrownBody;
        var record = thrownRecord;
        thrownBody = null;
        thrownRecord = null;
        if (body != null)
        {
            var pooled = body.GetComponent<RecyclableObject>();
            if (pooled != null) pooled.Recycle();
            else body.GameObject.SetActive(false);
        }
        consuming = false;
        if (record != null) Consume(record);
    }

    /// <summary>Takes one given item: ticks its icon and stores it as given.</summary>
    public virtual void Consume(ItemData_VQ itemData)
    {
        if (data == null) return;
        needConsume = data.HasNeededItem();
        GetIcon(itemData)?.Check();
        data.Consume(itemData);
    }
}
