using Skyleap.Engine;

namespace ZQExtension;

/// <summary>A stable identifier on an object, set in content or by <see cref="ResetID"/>.</summary>
public class Identificator : Behaviour
{
    public string UniqueID = "";

    public void ResetID() => UniqueID = Guid.NewGuid().ToString("N");
}
