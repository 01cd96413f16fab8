/// <summary>What the character carries, written to the animator's int "CarryType".</summary>
public enum CarryType
{
    Normal = 0,
    Rocket = 1,
    Carry = 2,
    Elevate = 3,
}
