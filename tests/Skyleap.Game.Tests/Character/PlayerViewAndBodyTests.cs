/*
 * Checks how the player's view and worn parts behave: look angles, the switch between third and
 * first person, skins, wings and vehicles. The stored view is DataManager_VQ.IsTPS, while
 * Player.IsTPS is the view in effect, and the two can differ while the player is dead. Worn parts
 * hang on slots of the current model, so a skin change has to carry them over to the new one. Each
 * test runs on its own CourseFixture and steps its host where a change needs time to show.
 */
using Skyleap.Engine;

namespace Skyleap.Game.Tests.Character;

public class PlayerViewAndBodyTests
{
    [Theory]
    [InlineData(true, 88f)]
    [InlineData(false, 60f)]
    public void The_look_pitch_is_clamped_per_view_and_the_yaw_accumulates(bool tps, float maxPitch)
    {
        using var f = new CourseFixture();
        f.Player.ToggleView(tps);
        var rotator = f.Player.Rotator_VQ!;
        // A negative Y input raises the pitch and a positive one lowers it. The upper limit
        // depends on the view, 88 with tps and 60 without, while the lower limit is -88 in both.
        for (int i = 0; i < 50; i++) f.Player.UpdateRotateInput(new Vector2(100f, -200f));
        Assert.Equal(maxPitch, rotator.TargetAngle.X, 3);
        // The yaw target is not wrapped to one turn, so it runs past 360.
        Assert.True(rotator.TargetAngle.Y > 360f);
        for (int i = 0; i < 100; i++) f.Player.UpdateRotateInput(new Vector2(0f, 200f));
        Assert.Equal(-88f, rotator.TargetAngle.X, 3);
    }

    [Fact]
    public void The_view_switch_hides_the_body_moves_the_pivot_and_stops_ledge_climbing()
    {
        using var f = new CourseFixture();
        var dm = DataManager_VQ.Ins!;
        var model = f.Player.Graphic!.Model!;
        var head = model.Transform.Find("Hips/Spine/Chest/Head/Look_Head")!.GameObject;
        var hand = model.Transform.Find("Hips/Spine/Chest/UpperArm_R/LowerArm_R/Hand_R/Look_Hand_R")!.GameObject;
        dm.IsTPS = false;
        f.Host.Step();
        Assert.False(f.Player.IsTPS);
        // In first person the head's mesh is hidden while the hand's stays visible.
        Assert.False(head.ActiveSelf);
        Assert.True(hand.ActiveSelf);
        Assert.False(f.Mover.CanClimb);
        Assert.Equal(0.3f, f.Mover.Controller!.Radius, 3);
        Assert.Equal(1.65f, f.Player.Rotator_VQ!.Transform.LocalPosition.Y, 3);

        f.Player.Die(true, true);
        // Death shows the body in third person without writing the stored view, which stays false,
        // so Revive can return to first person from it.
        Assert.True(f.Player.IsTPS);
        Assert.True(head.ActiveSelf);
        Assert.False(dm.IsTPS);
        f.Player.Revive();
        Assert.False(f.Player.IsTPS);
    }

    [Fact]
    public void The_V_key_switches_the_stored_view_on_release_but_not_in_a_development_chord()
    {
        using var f = new CourseFixture();
        var dm = DataManager_VQ.Ins!;
        bool before = dm.IsTPS;
        f.Host.TapKey(KeyCode.V);
        Assert.NotEqual(before, dm.IsTPS);
        Assert.Equal(dm.IsTPS, f.Player.IsTPS);
        // Another key is tapped while V is held, so letting go of V must not switch. A second
        // switch would bring the value back to before, which the last assertion rules out.
        f.Host.Input.PressKey(KeyCode.V);
        f.Host.Step();
        f.Host.TapKey(KeyCode.Alpha1);
        f.Host.Input.ReleaseKey(KeyCode.V);
        f.Host.Step();
        Assert.NotEqual(before, dm.IsTPS);
    }

    [Fact]
    public void A_skin_change_keeps_the_wing_and_a_skin_without_a_model_keeps_the_body()
    {
        using var f = new CourseFixture();
        var graphic = f.Player.Graphic!;
        var wing = Resources.Load<WingData_VQ>("Datas/Wings/wing_angel")!;
        graphic.SetWing(wing);
        var old = graphic.Model!;
        Assert.NotNull(old.WingModel);
        graphic.ChangeModel(Resources.Load<SkinData_VQ>("Datas/Skins/skin_ninja"));
        Assert.NotSame(old, graphic.Model);
        // The wing moves rather than being copied: the old model gives it up and the new one holds
        // it in its own slot.
        Assert.Null(old.WingModel);
        Assert.NotNull(graphic.Model!.WingModel);
        Assert.Same(graphic.Model.WingSlot, graphic.Model.WingModel!.Transform.Parent);

        var current = graphic.Model;
        // Both a null skin and a record without a model leave the current model object in place.
        graphic.ChangeModel(null);
        graphic.ChangeModel(Resources.Load<SkinData_VQ>("Datas/Skins/skin_golden"));
        Assert.Same(current, graphic.Model);
    }

    [Fact]
    public void A_vehicle_pops_in_on_its_slots_and_moves_to_a_new_model()
    {
        using var f = new CourseFixture();
        var graphic = f.Player.Graphic!;
        var jetpack = Resources.Load<VehicleData_VQ>("Datas/Vehicles/vehicle_jetpack")!;
        graphic.SetVehicle(jetpack);
        Assert.True(f.Player.IsFlying);
        f.Host.Step();
        var slot = graphic.Model!.jetpackSlots[0];
        // The slot grows into place: it is still under full scale after one step and reaches 1
        // within the next 30.
        Assert.True(slot.LocalScale.X < 1f);
        f.Host.Step(30);
        Assert.Equal(1f, slot.LocalScale.X, 3);
        Assert.Single(graphic.Model.VehicleModels);
        graphic.ChangeModel(Resources.Load<SkinData_VQ>("Datas/Skins/skin_robot"));
        Assert.Single(graphic.Model!.VehicleModels);
        f.Host.Step(5);
        // NextStateName is preferred while a blend is under way; when it is null, the state
        // already reached is read instead.
        Assert.Equal("Jetpack", graphic.Model.animator!.Animator!.NextStateName ?? graphic.Model.animator.Animator.CurrentStateName);
    }
}
