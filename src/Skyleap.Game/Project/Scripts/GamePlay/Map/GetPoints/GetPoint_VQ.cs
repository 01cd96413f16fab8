/*
 * Holds the flow the prize stands share: Start calls Init, and a player entering the trigger opens
 * the popup, filled from the subclass's properties. Get goes along as the callback, so the
 * subclass's override decides what is granted.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>A stand that offers the player a prize through the free-offer popup.</summary>
public abstract class GetPoint_VQ : Behaviour
{
    public GameObject? main;
    public Transform? modelParent;
    public bool IsActivated;

    public abstract BigNumber_VQ Price { get; }
    public abstract string ID { get; }
    public new abstract string Name { get; }
    public abstract string Description { get; }
    public abstract Sprite? Avatar { get; }

    protected override void Start() => Init();

    /// <summary>
    /// An override that skips this base call has to set IsActivated itself, since the trigger
    /// ignores the player while it is false.
    /// </summary>
    public virtual void Init() => IsActivated = true;

    public virtual void Get() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActivated || !other.CompareTag("Player")) return;
        var gift = GUIController.Ins.Open<GiftGUI_VQ>();
        gift?.SetUp(ID, Name, Description, Price.ToString(), Avatar, false, Get);
    }

    /// <summary>A plain copy of a prize's model on the stand.</summary>
    protected GameObject? ShowModel(Component? template)
    {
        // Gives null when the template or the parent is missing, so callers must check before
        // touching the model.
        if (template == null || modelParent == null) return null;
        var model = Instantiate(template.GameObject, modelParent);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.SetActive(true);
        return model;
    }
}
