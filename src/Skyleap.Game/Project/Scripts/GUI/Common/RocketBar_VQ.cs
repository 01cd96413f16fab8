/*
 * Keeps the rocket total and the pet multiplier in step with two static events, and opens the
 * rocket gift from the add button. Awake subscribes, and Start then fills in the present values,
 * since the events only report later changes.
 */
using ZQExtension.GUI;
using API.LogEvent;
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>The rocket total with the pets' multiplier, and the button that offers more rockets.</summary>
public class RocketBar_VQ : Behaviour
{
    public Button? addRocketButton;
    public Label? rocketText;
    public Label? petMultText;

    protected override void Awake()
    {
        addRocketButton?.OnClick.AddListener(OnClickAddRocket);
        DataManager_VQ.OnChangeRocket += UpdateValue;
        Pets_VQ.OnChangePetMult += UpdatePetMult;
    }

    protected override void OnDestroy()
    {
        // Both events are static and would otherwise keep calling this object after it is
        // destroyed.
        DataManager_VQ.OnChangeRocket -= UpdateValue;
        Pets_VQ.OnChangePetMult -= UpdatePetMult;
    }

    protected override void Start()
    {
        if (DataManager_VQ.Ins != null) UpdateValue(DataManager_VQ.Ins.Rocket);
        var pets = GameplayManager_VQ.Ins?.player?.GetComponent<Pets_VQ>();
        // Without a manager, a player or its pets component, the multiplier falls back to one.
        UpdatePetMult(pets != null ? pets.PetMult : BigNumber_VQ.One);
    }

    public void UpdateValue(BigNumber_VQ value)
    {
        if (rocketText != null) rocketText.Text = value.ToString();
    }

    public void UpdatePetMult(BigNumber_VQ value)
    {
        if (petMultText != null) petMultText.Text = "x" + value.ToString();
    }

    public void OnClickAddRocket()
    {
        GUIController.Ins.Open<GetRocketGUI_VQ>();
        FirebaseLogger.Ins?.LogEvent("click_add_rocket");
    }
}
