/// <summary>A chest whose lids open together; what it holds is activated once the last lid has opened.</summary>
public class Chest_VQ : InteractableObject_VQ
{
    public List<Toggler_VQ> toggles = new();
    public List<ChestItem_VQ> insideItems = new();

    public override void Init(bool startState)
    {
        foreach (var t in toggles) t?.SetState(startState);
    }

    public override void BeInteract(Player_VQ player)
    {
        interactable = false;
        int done = 0;
        foreach (var t in toggles)
        {
            t?.Open(() =>
            {
                if (++done < toggles.Count) return;
                foreach (var item in insideItems) item?.Activate();
            });
        }
    }
}
