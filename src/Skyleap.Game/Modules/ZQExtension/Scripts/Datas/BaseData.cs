using Skyleap.Engine.UI;
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Identity and presentation of a data record; records are the same when their IDs are.</summary>
public class BaseData : Asset
{
    public string ID = "";
    /// <summary>Display name (for a world also its scene's name); the file name until content sets it.</summary>
    [SerializeField]
    public override string Name
    {
        get => base.Name;
        set => base.Name = value;
    }

    public string Description = "";
    public int SortPriority;
    public Sprite? Avatar;

    public bool HasSameID(BaseData data) => string.Equals(ID, data.ID, StringComparison.Ordinal);

    public bool HasSameID(string compareID) => string.Equals(ID, compareID, StringComparison.Ordinal);
}
