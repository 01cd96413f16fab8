using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>
/// An obstacle that stands in the way until it has been given its items: a player at it holding a needed item
/// throws that item in. Its icon row shows one icon per needed item, named by a label and ticked (a child named "Tick") once given.
/// </summary>
public class CollectItemObstacle_VQ : Behaviour, IPlayerStayTrigger_VQ
{
    public ObstacleData_VQ? data;
    public Transform? iconParent;
    public List<Transform?> iconSlots = new();
    public GameObject? iconPrefab;
    public Transform? consumePoint;
    public List<GameObject> icons = new();
    public bool needConsume;
    public bool consuming;

    readonly List<string> iconIds = new();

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
        for (int i = 0; i < data!.Datas.Count; i++)
        {
            var record = data.Datas[i];
            if (iconPrefab == null || iconParent == null) break;
            var icon = Instantiate(iconPrefab, iconParent);
            icon.Name = "Icon_" + record.ID;
            if (icon.GetComponentInChildren<WorldText>() is { } label) label.Text = record.Name;
            var slot = i < iconSlots.Count ? iconSlots[i] : null;
            if (slot != null) icon.Transform.SetParent(slot, false);
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.LocalScale = Vector3.One;
            icon.SetActive(true);
            SetTick(icon, data.IsConsumed(record.ID));
            icons.Add(icon);
            iconIds.Add(record.ID);
        }
    }

    static void SetTick(GameObject icon, bool on) => icon.Transform.Find("Tick")?.GameObject.SetActive(on);

    public GameObject? GetIcon(ItemData_VQ item)
    {
        int i = iconIds.IndexOf(item.ID);
        return i >= 0 ? icons[i] : null;
    }

    public virtual void OnPlayerStay(Player_VQ player)
    {
        if (consuming || !needConsume || !Interactable || !player.CanAction || data == null) return;
        if (PlayFlowLinks.HoldIfContain == null || !PlayFlowLinks.HoldIfContain(data.NeededItems())) return;
        consuming = true;
        bool thrown = false;
        player.Action(ActionType.Attack, consumePoint, () =>
        {
            thrown = true;
            Throw();
        }, () =>
        {
            // An action cut short before its hit throws nothing: the obstacle takes the next try.
            if (!thrown) consuming = false;
        });
    }

    void Throw()
    {
        var (body, record) = PlayFlowLinks.PopHolding?.Invoke() ?? (null, null);
        if (body == null)
        {
            consuming = false;
            if (record != null) Consume(record);
            return;
        }
        body.SetParent(Transform, true);
        var target = (consumePoint ?? Transform).Position;
        body.TweenJump(target, 2f, 1, 0.3f).OnComplete(() =>
        {
            var pooled = body.GetComponent<RecyclableObject>();
            if (pooled != null) pooled.Recycle();
            else body.GameObject.SetActive(false);
            consuming = false;
            if (record != null) Consume(record);
        });
    }

    /// <summary>Takes one given item: ticks its icon and stores it as given.</summary>
    public virtual void Consume(ItemData_VQ itemData)
    {
        if (data == null) return;
        needConsume = data.HasNeededItem();
        var icon = GetIcon(itemData);
        if (icon != null) SetTick(icon, true);
        data.Consume(itemData);
    }
}
