/*
 * Follows pooled models on and off the model stages of three screens: the skin preview, the blind
 * box and the hatching show. Each test opens its screen on a ShopFixture, takes hold of the stage
 * and the model, and steps the host to chosen moments of the animation. The shared check Stands
 * tells whether a model is really on a stage, and IsInPool tells whether it was handed back.
 * References to models are taken before the step that returns them, because the screen may drop
 * its own.
 */
using Skyleap.Engine;
using Skyleap.Engine.Animation;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>
/// The screens that show live models: the skin preview, the blind box and the hatching show, each with the real
/// models from the pool standing on the screen's model stage.
/// </summary>
public class ModelStageScreenTests : IDisposable
{
    readonly ShopFixture f = new();

    public void Dispose()
    {
        // The time scale is static and these screens pause it, so a test that stops halfway would
        // otherwise leave later ones paused.
        Time.TimeScale = 1f;
        f.Dispose();
    }

    static SkinData_VQ Skin(string id) => Resources.Load<SkinData_VQ>("Datas/Skins/" + id)!;

    /// <summary>
    /// Being a child of the stage root is not enough: at least one of the stage's items must also
    /// draw a renderer that belongs to the model.
    /// </summary>
    static bool Stands(ModelStage stage, Component model) =>
        model.Transform.IsChildOf(stage.Root!) && stage.Items.ToArray().Any(i => i.Renderer.Transform.IsChildOf(model.Transform));

    /// <summary>
    /// The rotation of one arm bone stands in for the whole pose; if it changes, the animation is
    /// running.
    /// </summary>
    static Quaternion Pose(CharacterModel_VQ model) => model.Transform.Find("Hips/Spine/Chest/UpperArm_L")!.LocalRotation;

    [Fact]
    public void The_preview_dances_the_chosen_skin_from_the_pool_while_the_shop_pauses_and_gives_it_back_for_the_next()
    {
        var screen = f.Open<SkinGUI_VQ>();
        Assert.Equal(0f, Time.TimeScale);
        var preview = screen.list!.preview!;
        var stage = preview.GetComponentInChildren<ModelStage>()!;
        var first = preview.graphic!.Model!;
        var chosen = (SkinData_VQ)f.Dm.ShopSkins!.Datas.Single(s => s.IsUsing);
        Assert.Equal(chosen.ModelPrefab!.PoolName, first.PoolName);
        Assert.True(Stands(stage, first));
        Assert.Equal(AnimationState.Dance, first.animator!.CurrentState);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, first.GetComponent<Animator>()!.UpdateMode);
        var pose = Pose(first);
        f.Host.StepSeconds(0.4f);
        // The time scale is 0 here, so the arm can only have moved because the animator runs on
        // unscaled time.
        Assert.NotEqual(pose, Pose(first));

        // Taps another skin's card, so the preview must change models while the shop stays open.
        var card = screen.list.usingItems.Single(c => c.HoldingData!.ID == "skin_ninja");
        f.Host.Tap(card.mainButton!);
        f.Host.Step(2);
        var next = preview.graphic.Model!;
        // The old model has to be back in the pool while the new one is out, so a preview that
        // keeps both fails.
        Assert.True(first.IsInPool);
        Assert.False(next.IsInPool);
        Assert.Equal(Skin("skin_ninja").ModelPrefab!.PoolName, next.PoolName);
        Assert.True(Stands(stage, next));
        Assert.Equal(AnimationState.Dance, next.animator!.CurrentState);
        Assert.True(stage.IsShown);

        screen.Close();
        f.Host.StepSeconds(1f);
        Assert.False(stage.IsShown);
    }

    [Fact]
    public void The_blind_box_opens_on_real_time_and_the_skin_slides_out_after_it()
    {
        var screen = f.Open<SkinGUI_VQ>();
        var box = screen.GetComponentInChildren<BlindBoxx_VQ>(includeInactive: true)!;
        box.GameObject.SetActive(true);
        var stage = box.GetComponentInChildren<ModelStage>()!;
        var character = box.characterGraphic!;
        int finished = 0;
        box.Open(Skin("skin_robot"), () => finished++);
        var model = character.Model!;
        Assert.Equal(Skin("skin_robot").ModelPrefab!.PoolName, model.PoolName);
        // The model is placed under the stage at once, though its character stays hidden until
        // later, so only the parent is checked here and Stands waits until the skin is out.
        Assert.True(model.Transform.IsChildOf(stage.Root!));

        // Real seconds after the open: the box's size, whether the skin is out, and whether the reveal finished.
        float open = box.blindBox!.timeOpen, show = open + box.delayShowSkin;
        // The box is whole until its open time and shrinking after it. The skin appears only once
        // delayShowSkin has passed as well, and the reveal finishes within 0.6 s of that.
        var steps = new (float At, bool BoxWhole, bool SkinOut, bool Done)[]
        {
            (open - 0.1f, true, false, false),
            (show - 0.05f, false, false, false),
            (show + 0.05f, false, true, false),
            (show + 0.6f, false, true, true),
        };
        float now = 0f;
        foreach (var s in steps)
        {
            // The times are counted from the opening, so each turn steps only the difference from
            // the one before.
            f.Host.StepSeconds(s.At - now);
            now = s.At;
            Assert.Equal(s.BoxWhole, MathF.Abs(box.blindBox.Transform.LocalScale.X - 1f) < 1e-4f);
            Assert.Equal(s.SkinOut, character.GameObject.ActiveInHierarchy);
            // Done asks for exactly one call, so a reveal that reports twice fails at the last
            // step.
            Assert.Equal(s.Done, finished == 1);
        }
        Assert.Equal(AnimationState.Slide, model.animator!.CurrentState);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, model.GetComponent<Animator>()!.UpdateMode);
        Assert.True(Stands(stage, model));

        box.Close();
        Assert.False(character.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, box.blindBox.Transform.LocalScale);
    }

    [Fact]
    public void The_hatching_show_shakes_the_egg_model_then_swaps_it_for_the_pet_model_and_returns_both_to_the_pool()
    {
        var egg = Resources.Load<EggData_VQ>("Datas/Eggs/egg_meadow")!;
        f.Dm.GetCup(BigNumberExtension.Parse("1K"));
        var shop = f.Open<EggsGUI_VQ>();
        shop.SetupData(egg, false);
        // Called without the button; the shop then opens the show, which is looked up a frame
        // later.
        shop.OpenEgg();
        f.Host.Step();
        var show = EngineObject.FindObjectOfType<OpenEggsGUI_VQ>()!;
        var stage = show.GetComponentInChildren<ModelStage>()!;
        var eggModel = show.eggPrefab!;
        var pet = show.petOpened!;
        Assert.Equal(egg.eggPrefab!.PoolName, eggModel.PoolName);
        Assert.True(eggModel.Transform.IsChildOf(show.parentSpawn!));
        Assert.Equal(64.88f, eggModel.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(Vector3.One, eggModel.Transform.LocalScale);

        // Game seconds into the show: egg on the stage; its holder swung off upright (where the last swing leaves it);
        // pet on the stage; the tap to go back shown.
        var steps = new (float At, bool Egg, bool Swung, bool Pet, bool Tap)[]
        {
            (0.2f, true, false, false, false),
            (0.4f, true, true, false, false),
            (2.4f, true, true, false, false),
            (2.6f, false, true, true, false),
            (3.7f, false, true, true, true),
        };
        float now = 0f;
        foreach (var s in steps)
        {
            f.Host.StepSeconds(s.At - now);
            now = s.At;
            // Leaving the stage is checked together with the pool: the egg counts as shown only
            // while it is out of the pool and drawn by this stage.
            Assert.Equal(s.Egg, !eggModel.IsInPool && Stands(stage, eggModel));
            // DeltaAngle wraps the angle, so a holder at 359 degrees counts as 1 degree off and a
            // swing to either side is seen. It stays true after the swap because the holder keeps
            // its last tilt.
            Assert.Equal(s.Swung, MathF.Abs(Mathf.DeltaAngle(0f, show.parentSpawn!.LocalEulerAngles.Z)) > 0.5f);
            // The pattern also covers the time before the swap, when a null petPrefab simply gives
            // false.
            Assert.Equal(s.Pet, show.petPrefab is { IsInPool: false } p && Stands(stage, p));
            Assert.Equal(s.Tap, show.touchToCloseButton!.GameObject.ActiveInHierarchy);
        }
        // Held in a local because the show clears petPrefab when it closes, and the pool check
        // below still needs the model.
        var petModel = show.petPrefab!;
        Assert.Equal(pet.petPrefab!.PoolName, petModel.PoolName);
        Assert.True(petModel.Transform.IsChildOf(show.petParentSpawn!));
        Assert.True(show.GetPetOpenEffect(pet.Rarity)!.ActiveSelf);

        f.Host.Tap(show.touchToCloseButton!);
        // Gives the show time to close, after which both models must be in the pool and the stage
        // hidden.
        f.Host.StepSeconds(1f);
        Assert.True(petModel.IsInPool);
        Assert.True(eggModel.IsInPool);
        Assert.Null(show.petPrefab);
        Assert.False(stage.IsShown);
    }
}
