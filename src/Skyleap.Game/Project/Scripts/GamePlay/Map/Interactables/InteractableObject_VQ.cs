using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using ZQExtension.GUI;
using ZQExtension;
using ZQExtension.Audio;

/// <summary>
/// A map object the player acts on: highlighted when near, tapped through a player action, and then reacting
/// in its own way. An object that needs an item reacts only while the player has that item ready, and uses it up.
/// </summary>
public abstract class InteractableObject_VQ : HighLightExten_VQ
{
    public ActionType ActionType;
    public Transform? ActionPoint;
    public Collider? mainCollider;
    public ItemData_VQ? RequireItem;
    public bool ThrowItem;
    public ParticleSystem? effect;
    public RecyclableObject? recylableEffect;
    public AudioClip? interactSound;

    public bool interactable
    {
        get => mainCollider != null && mainCollider.Enabled;
        set
        {
            if (mainCollider != null) mainCollider.Enabled = value;
        }
    }

    protected override void Start() => Init(false);

    public abstract void BeInteract(Player_VQ player);

    public abstract void Init(bool startState);

    public void ResetStates() => Init(false);

    /// <summary>Whether the player can use this now: no item needed, or the needed one is ready.</summary>
    public bool HasRequirement(Player_VQ? player) =>
        RequireItem == null || (player?.Storage != null && player.Storage.HoldIfContain(RequireItem));

    public void Interact(Player_VQ player)
    {
        // Without this check a locked door opens with no key: the item is only spent, never required.
        if (!HasRequirement(player))
        {
            GUIController.Ins.Open<NotifyGUI_VQ>()?.SetUp(2f, "Needs " + RequireItem!.Name);
            return;
        }
        BeInteract(player);
        if (RequireItem != null)
        {
            RequireItem.Consume(1);
            player.Storage?.UseItem(RequireItem);
        }
        effect?.Play();
        if (recylableEffect != null && ActionPoint != null) PoolObjects.Ins.Spawn<RecyclableObject>(recylableEffect, ActionPoint.Position);
        AudioManager.Ins?.PlaySFX(interactSound);
    }
}
