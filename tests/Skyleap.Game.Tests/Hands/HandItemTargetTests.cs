/*
 * Covers what a fired hand does at its target: fetching an item, spending it on a lever, leaving
 * it in a socket, or pressing a button that needs a charge. Creator builds a target that offers a
 * key, and HandKit's Shoot sends the hand there and waits for its return. Each test then checks
 * the hand's holder and the target, as an item has to end up in exactly one place.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension;
using static Skyleap.Game.Tests.Hands.HandKit;

namespace Skyleap.Game.Tests.Hands;

/// <summary>Hands that fetch items, carry them to targets that use them up, and work map objects from afar.</summary>
public class HandItemTargetTests
{
    /// <summary>
    /// The item does not exist yet on return; callers step the host before they read createdItem or
    /// shoot.
    /// </summary>
    static ItemCreator_VQ Creator(Vector3 offset, out CollectItemCollider_VQ target)
    {
        target = Target<CollectItemCollider_VQ>(offset);
        var creator = target.GameObject.AddComponent<ItemCreator_VQ>();
        creator.itemData = Resources.Load<ItemData_VQ>("Datas/Items/item_key");
        target.itemCreator = creator;
        target.timeWaitFinish = 0.2f;
        return creator;
    }

    [Fact]
    public void A_hand_fetches_an_item_out_of_reach_once_and_brings_it_home_in_its_grip()
    {
        using var f = new PlayFlowFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        var creator = Creator(new Vector3(0f, 2.5f, 9f), out var target);
        int before = creator.itemData!.Quantity;
        f.Host.Step(2);
        var item = creator.createdItem!;
        Shoot(f, arm, target.Transform.Position);
        Assert.True(Home(arm));
        Assert.True(creator.isCollected);
        Assert.Same(item, arm.hand!.holder!.HoldingItem);
        Assert.True(item.Transform.IsChildOf(arm.hand.Transform));
        Assert.Equal(before + 1, creator.itemData.Quantity);
        // Once emptied, the target refuses the hand, so the same item cannot be fetched twice.
        Assert.False(arm.CanInteract(target.GetComponent<Collider>()));
    }

    [Fact]
    public void A_target_that_requires_an_item_uses_up_the_one_in_the_hand_and_a_socket_keeps_it()
    {
        using var f = new PlayFlowFixture();
        Stand(f, "hand_left_grab", "hand_right_power");
        var arm = Pack(f).leftArm!;
        var creator = Creator(new Vector3(-2f, 2.5f, 9f), out var fetch);
        f.Host.Step(2);
        Shoot(f, arm, fetch.Transform.Position);
        var key = arm.hand!.holder!.HoldingItem!;

        var lever = Target<ToggleCollider_VQ>(new Vector3(2f, 2.5f, 9f));
        lever.requireItem = creator.itemData;
        Shoot(f, arm, lever.Transform.Position);
        Assert.False(arm.hand.HoldsItem);
        // The lever consumes the key, which goes back to the pool instead of staying on the
        // target.
        Assert.True(key.IsInPool);

        // The first target has already been emptied, so this shot brings nothing back and a second
        // creator is needed for the socket.
        Shoot(f, arm, fetch.Transform.Position);
        Assert.False(arm.hand.HoldsItem);
        var second = Creator(new Vector3(-2f, 4.5f, 9f), out var fetch2);
        f.Host.Step(2);
        Shoot(f, arm, fetch2.Transform.Position);
        var item = arm.hand.holder.HoldingItem!;
        var socket = Target<PowerSource_VQ>(new Vector3(0f, 2.5f, 12f));
        socket.itemHolder = socket.GameObject.AddComponent<ItemHolder_VQ>();
        // The socket is shot with a charged hand that also holds an item: it becomes activated and
        // takes the item over.
        arm.hand.ActiveElectric(5f);
        Shoot(f, arm, socket.Transform.Position);
        Assert.True(socket.isActivated);
        Assert.Same(item, socket.itemHolder.HoldingItem);
        Assert.False(arm.hand.HoldsItem);
        Assert.True(item.Transform.IsChildOf(socket.Transform));
        Assert.NotNull(second);
    }

    [Fact]
    public void A_button_that_needs_a_charge_is_a_wall_to_a_plain_hand_and_spends_the_charge_of_a_charged_one()
    {
        using var f = new PlayFlowFixture();
        Stand(f, "hand_right_power");
        var arm = Pack(f).rightArm!;
        var target = Target<InteractableCollider_VQ>(new Vector3(0f, 2.5f, 9f));
        var button = target.GameObject.AddComponent<MapButton_VQ>();
        button.mainCollider = target.GetComponent<Collider>();
        var bar = new GameObject("Bar").AddComponent<ActiveToggler_VQ>();
        // The bar is off until the button opens it, so its active state shows whether the press
        // took effect.
        bar.activeOnOpen = true;
        button.outsideToggles.Add(bar);
        (target.interactableObject, target.requireElectric) = (button, true);
        f.Host.Step(2);
        Assert.False(bar.GameObject.ActiveSelf);

        Shoot(f, arm, target.Transform.Position);
        // The uncharged shot must leave the button usable, or the charged shot that follows would
        // have nothing to press.
        Assert.True(button.interactable);
        Assert.False(bar.GameObject.ActiveSelf);

        arm.hand!.ActiveElectric(5f);
        Shoot(f, arm, target.Transform.Position);
        Assert.False(arm.hand.ElectricActivated);
        Assert.False(button.interactable);
        // The bar follows the press with a delay, so it is awaited rather than checked at once.
        Assert.True(f.Host.StepUntil(() => bar.GameObject.ActiveSelf, 120));
        Assert.False(arm.CanInteract(target.GetComponent<Collider>()));
    }
}
