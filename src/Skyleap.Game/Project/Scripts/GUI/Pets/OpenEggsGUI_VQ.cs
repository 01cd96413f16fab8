/*
 * SetupData grants the pet and spawns the egg, while the coroutine IEShow plays the show over what
 * it stored. EggsGUI_VQ opens the screen first and calls SetupData right after, so IEShow starts
 * before the new egg and pet are set and relies on its first wait to find them. OnClosed gives the
 * spawned objects back to the pool and opens the egg shop again with the same egg.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.Animation;
using ZQExtension.GUI;

/// <summary>
/// The hatching show: the egg shakes three times, the pet of the rolled rarity comes out with its rarity's
/// effect, and a tap goes back to the egg shop. The pet is owned, counted and, when a slot is free, equipped
/// as soon as the show is set up.
/// </summary>
public class OpenEggsGUI_VQ : BaseGUI
{
    static readonly Quaternion EggRotation = Quaternion.Euler(0f, 64.88f, 0f);

    public Button? touchToCloseButton;
    public ClockWiseAnimOnce_VQ? shakeAnim;
    public SpinAnimOnce_VQ? spinAnim;
    public GraphicScale? scaleAnim;
    public GameObject? rarePet;
    public GameObject? epicPet;
    public GameObject? legendaryPet;
    public GameObject? mysteriousPet;
    public GameObject? immortalPet;
    public Transform? parentSpawn;
    public Transform? petParentSpawn;
    public Label? petNameText;
    public Label? rarityText;
    [NonSerialized] public RecyclableObject? eggPrefab;
    [NonSerialized] public RecyclableObject? petPrefab;
    [NonSerialized] public GameObject? petOpenEffect;
    [NonSerialized] public PetData_VQ? petOpened;
    [NonSerialized] public EggData_VQ? currentEggData;
    /// <summary>
    /// True from the first Close until OnClosed, so a second tap does not close again or repeat the
    /// ShowInter call.
    /// </summary>
    [NonSerialized] public bool isClosing;

    PetRarity openedRarity;

    protected override void Start() => touchToCloseButton?.OnClick.AddListener(Close);

    public void SetupData(EggData_VQ eggData, PetRarity petRarity)
    {
        currentEggData = eggData;
        openedRarity = petRarity;
        if (eggData.eggPrefab != null && parentSpawn != null)
        {
            eggPrefab = PoolObjects.Ins.Spawn<RecyclableObject>(eggData.eggPrefab, parentSpawn);
            if (eggPrefab != null)
            {
                // A pooled object may still carry the scale and rotation of its last use, so both
                // are set on each spawn.
                eggPrefab.Transform.LocalScale = Vector3.One;
                eggPrefab.Transform.Rotation = EggRotation;
            }
        }

        petOpened = eggData.GetPetByRarity(petRarity);
        var list = DataManager_VQ.Ins?.PetList;
        if (petOpened != null)
        {
            // Granted before the animation plays, so the pet does not depend on the show reaching
            // its end.
            petOpened.Own("");
            petOpened.Collect(1);
            // The order matters: the ID is put in use only when a slot is free, and the pet joins
            // the player only when that succeeded.
            if (list != null && list.checkEmptySlot() && list.SetUsingID(petOpened.ID))
                GameplayManager_VQ.Ins?.player?.GetComponent<Pets_VQ>()?.AddPetToPosition(petOpened);
        }
        else Log.Warning($"Egg '{eggData.ID}' has no {petRarity} pet");
        if (list != null) list.totalPetHaving += 1;

        // Hides the effect of the previous opening before the field moves on to the new rarity's
        // effect, which IEShow turns on later.
        petOpenEffect?.SetActive(false);
        petOpenEffect = GetPetOpenEffect(petRarity);
    }

    public override void Open()
    {
        base.Open();
        // Stays hidden until the last step of IEShow, so a tap cannot end the show halfway.
        touchToCloseButton?.GameObject.SetActive(false);
        petNameText?.GameObject.SetActive(false);
        rarityText?.GameObject.SetActive(false);
        StartCoroutine(IEShow());
    }

    public override void Close()
    {
        if (isClosing) return;
        base.Close();
        isClosing = true;
        GameplayManager_VQ.Ins?.ShowInter("OpenEggGUI ", null);
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        isClosing = false;
        if (currentEggData != null) GUIController.Ins.Open<EggsGUI_VQ>()?.SetupData(currentEggData, true);
        // The egg is still held only when the screen closes before IEShow swapped it for the pet;
        // after the swap only the pet goes back.
        eggPrefab?.Recycle();
        petPrefab?.Recycle();
        // Dropped after recycling, so a later close cannot recycle an object the pool may have
        // handed out again.
        eggPrefab = null;
        petPrefab = null;
    }

    /// <summary>
    /// A value outside the five rarities gives null, and the show then runs without an effect.
    /// </summary>
    public GameObject? GetPetOpenEffect(PetRarity petRarity) => petRarity switch
    {
        PetRarity.Rare => rarePet,
        PetRarity.Epic => epicPet,
        PetRarity.Legendary => legendaryPet,
        PetRarity.Mysterious => mysteriousPet,
        PetRarity.Immortal => immortalPet,
        _ => null,
    };

    /// <summary>
    /// Counted from the opening, the shakes start at 0.3, 1.1 and 1.9 seconds, the pet appears at
    /// 2.5 and the close button at 3.5.
    /// </summary>
    IEnumerator IEShow()
    {
        yield return new WaitForSeconds(0.3f);
        shakeAnim?.Play();
        yield return new WaitForSeconds(0.8f);
        shakeAnim?.Play();
        yield return new WaitForSeconds(0.8f);
        shakeAnim?.Play();
        yield return new WaitForSeconds(0.6f);
        eggPrefab?.Recycle();
        eggPrefab = null;
        // Without a pet nothing is spawned and the name stays empty, but the rarity and the close
        // button still appear, so the player can leave.
        var pet = petOpened;
        if (pet?.petPrefab != null && petParentSpawn != null)
            petPrefab = PoolObjects.Ins.Spawn<RecyclableObject>(pet.petPrefab, petParentSpawn);
        scaleAnim?.PlayAnimation(GraphicState.Visible, null);
        spinAnim?.Play();
        petOpenEffect?.SetActive(true);
        if (petNameText != null)
        {
            petNameText.Text = pet?.Name ?? "";
            petNameText.GameObject.SetActive(true);
        }
        if (rarityText != null)
        {
            rarityText.Text = openedRarity.ToString();
            rarityText.GameObject.SetActive(true);
        }
        yield return new WaitForSeconds(1f);
        touchToCloseButton?.GameObject.SetActive(true);
    }
}
