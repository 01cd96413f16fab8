/// <summary>A box that breaks when struck.</summary>
public class AttackableBoxJX : InteractableObject_VQ
{
    public override void BeInteract(Player_VQ player) => GameObject.SetActive(false);

    public override void Init(bool startState) => GameObject.SetActive(!startState);
}
