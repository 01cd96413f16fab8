/*
 * Checks two parts of a skin model, the flicker and the hat slots, in a fully booted game without
 * ads. Both tests get the model through PlayerModel, which steps the host until the world is
 * ready, and then call the model's own component. The flicker test compares three things that
 * could share a material: the player's model, a wanderer in the same skin and the loaded template
 * material. The hat test goes through the slots one record at a time and counts what is left on
 * the head.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.Character;

/// <summary>The flicker and the hat slots every skin model carries, on the player in world 1.</summary>
public class WornModelTests
{
    /// <summary>
    /// Steps the host up to 600 times until the gameplay manager is loaded and the player's graphic
    /// has a model, and fails the test if that does not happen. The null-forgiving reads after it
    /// rely on that wait.
    /// </summary>
    static CharacterModel_VQ PlayerModel(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => GameplayManager_VQ.Ins is { IsLoaded: true, Player_VQ.Graphic.Model: not null }, 600), "world 1 did not load");
        return GameplayManager_VQ.Ins!.Player_VQ!.Graphic!.Model!;
    }

    /// <summary>
    /// Climbs from t through its parents until it meets root or runs out of them. A transform
    /// counts as being under itself.
    /// </summary>
    static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void A_flicker_fades_only_the_flickering_model_and_never_the_skin_others_wear()
    {
        using var host = GameHost.BootReady(ads: false);
        var model = PlayerModel(host);
        var flicker = model.GetComponent<ModelRenderer_VQ>();
        Assert.NotNull(flicker);
        Assert.NotEmpty(flicker!.renderers);
        Assert.All(flicker.renderers, r => Assert.True(r != null && Under(r.Transform, model.Transform), "a flicker renderer outside its model"));

        // A wanderer put in the player's skin wears its own model made from the same template.
        var wanderers = new List<IdlePlayerBot_VQ>();
        EngineObject.FindObjectsOfType(wanderers);
        Assert.NotEmpty(wanderers);
        var other = wanderers[0].GetComponentInChildren<CharacterGraphic_VQ>()!;
        var skin = DataManager_VQ.Ins!.ShopSkins!.Using as SkinData_VQ;
        Assert.NotNull(skin);
        // The wanderer must wear the player's own skin, since a shared material could only show up
        // between two models of one template.
        other.ChangeModel(skin);
        host.Step();
        var otherModel = other.Model!;
        Assert.NotSame(model, otherModel);
        var otherRenderers = otherModel.GetComponent<ModelRenderer_VQ>()!.renderers;
        var templateMaterial = Resources.Load<Material>("Materials/Characters/Skin")!;
        // Read before the flicker starts, so the later exact comparison shows whether the shared
        // asset was written to.
        var templateAlpha = templateMaterial.Color.A;

        flicker.DoFlicker(0.8f);
        host.StepSeconds(0.15f);
        Assert.All(flicker.renderers, r => Assert.True(r.Material.IsTransparent));
        // The alpha swings during a flicker, so at 0.15 seconds it is enough that one renderer is
        // well faded, while the transparent mode must be on for all of them.
        Assert.Contains(flicker.renderers, r => r.Material.Color.A < 0.5f);
        Assert.All(otherRenderers, r => Assert.False(r.DrawMaterial.IsTransparent, $"{r.GameObject.Name} of the other model faded"));
        Assert.All(otherRenderers, r => Assert.Equal(1f, r.DrawMaterial.Color.A, 3));
        Assert.False(templateMaterial.IsTransparent);
        Assert.Equal(templateAlpha, templateMaterial.Color.A);

        // Together with the first 0.15 seconds this makes 1.15 seconds since DoFlicker(0.8f), by
        // which time the flicker must be over.
        host.StepSeconds(1f);
        // Five cycles end on the faded alpha; the body still comes back whole.
        Assert.All(flicker.renderers, r => Assert.False(r.Material.IsTransparent));
        Assert.All(flicker.renderers, r => Assert.Equal(flicker.startAlpha, r.Material.Color.A, 3));
    }

    [Fact]
    public void A_hat_sits_in_the_slot_its_record_names_and_a_new_one_replaces_it()
    {
        using var host = GameHost.BootReady(ads: false);
        var model = PlayerModel(host);
        var hats = model.GetComponent<HatManager_VQ>();
        Assert.NotNull(hats);
        var head = model.Transform.Find("Hips/Spine/Chest/Head")!;
        Assert.Equal(2, hats!.slots.Count);
        Assert.All(hats.slots, s => Assert.Same(head, s.Parent));

        var prefab = Resources.Load<RecyclableObject>("Prefabs/Wings/Wing_Angel")!;
        // The two records go to different slots, so the second pass is also the replacement case:
        // the hat in slot 0 must go when the glasses arrive in slot 1.
        var cases = new[]
        {
            (Record: new HatData_VQ { ID = "hat_test", Slot = HatSlot.Hat, ModelPrefab = prefab }, Slot: 0),
            (Record: new HatData_VQ { ID = "glass_test", Slot = HatSlot.Glass_VQ, ModelPrefab = prefab }, Slot: 1),
        };
        foreach (var (record, slot) in cases)
        {
            hats.ChangeHat(record);
            host.Step();
            var worn = hats.CurrentHat;
            Assert.NotNull(worn);
            Assert.Same(hats.slots[slot], worn!.Transform.Parent);
            // The previous hat went back to the pool: only the worn one sits on the head.
            Assert.Equal(1, hats.slots.Sum(s => s.ChildCount));
        }

        // A record without a model takes the hat off and says why.
        using var log = new LogCapture();
        // The glasses from the loop are still on here, so a null CurrentHat means they were really
        // taken off.
        hats.ChangeHat(new HatData_VQ { ID = "hat_empty", Slot = HatSlot.Hat });
        Assert.Null(hats.CurrentHat);
        Assert.Contains(log.All, l => l.Contains("hat_empty", StringComparison.Ordinal));
    }
}
