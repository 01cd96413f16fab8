/*
 * Runs one shot at a time through Fire, GrabHand_VQ.MoveTo, Arrive and ReturnHand, with isFiring
 * set from the launch until the hand is back in handSlot. A usable HandCollider_VQ takes over on
 * arrival and receives ReturnHand as its callback; otherwise the hand turns back at once.
 * Equipping recycles the old hand first, so callbacks from a flight compare their hand with the
 * current one before touching the arm. The equipped hand's ID is kept in PlayerPrefs and read back
 * by Init.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;
using ZQExtension;
using ZQExtension.Audio;
using ZQExtension.GUI;

/// <summary>One arm of the grab pack: equips a hand, shoots it along the crosshair ray and takes it back.</summary>
public class GrabArm_VQ : Behaviour
{
    public GrabArmConfig_VQ? configs;
    public Transform? handSlot;
    public RobotArm_VQ? arm;
    public EquipHandAnimation_VQ? equipAnimation;
    public bool isFiring;
    public GrabHand_VQ? hand;
    public Transform? root;
    public Player_VQ? player;
    public HandSide Side;

    /// <summary>
    /// Side is part of the key, so it must be set before Init or the arm reads the other side's
    /// hand.
    /// </summary>
    public string EquipedHandKey => "equiped_hand_id_key_" + Side;

    public string EquipedHandID
    {
        get => PlayerPrefs.GetString(EquipedHandKey, "");
        set => PlayerPrefs.SetString(EquipedHandKey, value);
    }

    public void Init()
    {
        var id = EquipedHandID;
        var data = string.IsNullOrEmpty(id) ? null : DataManager_VQ.Ins?.GrabHands?.GetData(id);
        if (data != null) SetHand(data);
        // SetHand goes through UnequipHand, which switches the object off, so it is switched on
        // again only afterwards.
        GameObject.SetActive(data != null);
    }

    public void SetHand(GrabHandData_VQ handData)
    {
        UnequipHand();
        equipAnimation?.ResetScale();
        SpawnHand(handData);
    }

    public void NewEquip(GrabHandData_VQ handData)
    {
        AudioManager.Ins?.PlaySFX(configs?.equipSound);
        EquipedHandID = handData.ID;
        UnequipHand();
        // UnequipHand has just deactivated the object, and a coroutine needs it active to play the
        // equip animation. The hand itself is spawned when that animation finishes.
        GameObject.SetActive(true);
        Action equipped = () =>
        {
            SpawnHand(handData);
            if (handData.Tutorial != null)
                Tween.DelayedCall(0.5f, () => GUIController.Ins.Open<TutorialGUI_VQ>()?.SetTutorialData(handData.Tutorial), true);
        };
        if (equipAnimation != null) equipAnimation.Play(equipped);
        else equipped();
    }

    public void SpawnHand(GrabHandData_VQ handData)
    {
        if (handData.Prefab == null || handSlot == null) return;
        hand = PoolObjects.Ins.Spawn<GrabHand_VQ>(handData.Prefab, handSlot);
        if (hand == null) return;
        // The record names its template, so the template cannot name the record back: the arm tells the hand.
        hand.Data = handData;
        hand.Connect(root, arm?.connectPoint);
        if (arm != null) arm.followPoint = hand.Transform;
    }

    public void UnequipHand()
    {
        if (arm != null) arm.followPoint = null;
        if (hand != null)
        {
            hand.Disconnect();
            hand.Recycle();
            hand = null;
        }
        // Clears the shot here because a removed hand's own callbacks no longer match and will not
        // do it.
        isFiring = false;
        GameObject.SetActive(false);
    }

    public void Fire()
    {
        if (isFiring || hand == null) return;
        var h = hand;
        AudioManager.Ins?.PlaySFX(configs?.fireSound);
        isFiring = true;
        // Under root the hand no longer moves along with the arm while it flies.
        h.Transform.SetParent(root, true);

        float distance = configs?.fireDistance ?? 30f;
        var ray = CameraRay_VQ.Ins;
        var aim = ray != null ? ray.GetRayPoint(Transform.Position, distance) : Transform.Position + Transform.Forward * distance;
        var target = aim;
        var look = aim - h.Transform.Position;
        // Aim and hand position may coincide, which leaves no direction to normalize; the hand
        // then keeps its rotation.
        var rotation = look.LengthSquared() > 1e-8f ? Quaternion.LookRotation(Vector3.Normalize(look)) : h.Transform.Rotation;

        RaycastHit hit = default;
        bool isHit = ray != null && ray.CheckObstacle(aim, out hit, configs?.obstacleLayer ?? new LayerMask(Physics.DefaultRaycastLayers));
        HandCollider_VQ? usable = null;
        if (isHit)
        {
            // The ray's hit point replaces the aim point, and a usable target's actionPoint may
            // replace it again. The rotation still follows the original aim unless the target asks
            // for its own.
            target = hit.Point;
            if (CanInteract(hit.Collider))
            {
                usable = hit.Collider!.GetComponent<HandCollider_VQ>();
                // Prepare runs before actionPoint is read, so anything it changes there counts for
                // this shot.
                usable!.Prepare(this, hit);
                if (usable.actionPoint != null)
                {
                    if (usable.needFollowPointPosition) target = usable.actionPoint.Position;
                    if (usable.needFollowPointRotation) rotation = usable.actionPoint.Rotation;
                }
            }
        }
        h.Transform.Rotation = rotation;
        h.MoveTo(target, () => Arrive(h, usable, isHit, hit));
    }

    void Arrive(GrabHand_VQ h, HandCollider_VQ? usable, bool isHit, RaycastHit hit)
    {
        // The hand was swapped or removed during the flight, so this arrival no longer concerns
        // the arm.
        if (h != hand) return;
        if (usable != null)
        {
            h.Animator?.SwitchState(usable.InteractState);
            // The arm stays busy until the target calls ReturnHand and the flight home ends.
            usable.Interact(this, hit, ReturnHand);
            return;
        }
        if (isHit && configs?.interactEffect != null) PoolObjects.Ins.Spawn<RecyclableObject>(configs.interactEffect, h.Transform.Position);
        ReturnHand();
    }

    public bool CanInteract(Collider? collider)
    {
        var target = collider?.GetComponent<HandCollider_VQ>();
        if (target == null || !target.Interactable) return false;
        // Hands are compared by record ID, so an arm without a hand fails any target that requires
        // one with an ID.
        if (target.requireHand != null && target.requireHand.ID != hand?.Data?.ID) return false;
        return target.CanInteract(this);
    }

    public void ReturnHand()
    {
        var h = hand;
        // With no hand or no slot there is no flight to wait for, so the arm is freed directly.
        if (h == null || handSlot == null)
        {
            isFiring = false;
            return;
        }
        AudioManager.Ins?.PlaySFX(configs?.returnSound);
        h.ReturnBack(handSlot, () =>
        {
            // A late return of a replaced hand must not free the arm while its new hand is out.
            if (h == hand) isFiring = false;
        });
    }
}
