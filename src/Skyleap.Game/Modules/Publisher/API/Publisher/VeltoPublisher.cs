using ZQExtension;

namespace API;

/// <summary>Marks the publisher module in the first scene.</summary>
public class VeltoPublisher : Singleton<VeltoPublisher>
{
    public const string SET_INFOR_MENU = "Publisher/Set Informations";
    public const string CREATE_PUBLISHER_MENU = "Publisher/Create Publisher";
}
