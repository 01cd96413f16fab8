/// <summary>A timed action of the body, written to the animator's int "ActionType".</summary>
public enum ActionType
{
    Attack = 0,
    Click = 1,
    Open = 2,
    Item_VQ = 3,
    Throw = 4,
}
