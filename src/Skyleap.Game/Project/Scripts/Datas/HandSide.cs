/// <summary>
/// Tells the two grab hands apart; GrabHandData_VQ stores one value per hand.
/// </summary>
public enum HandSide
{
    Left = 0,
    Right = 1,
}
