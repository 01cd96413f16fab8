/// <summary>One owned copy of a pet: "{pet ID}_{copy index}", its record and whether it is equipped.</summary>
[Serializable]
public class PetInstanceData_VQ
{
    public string ID = "";
    public PetData_VQ? PetDefinition;
    public bool IsUsing;
}
