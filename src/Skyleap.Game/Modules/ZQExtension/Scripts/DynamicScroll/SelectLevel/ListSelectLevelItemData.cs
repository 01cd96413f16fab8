namespace ZQExtension.DynamicScroll;

/// <summary>One row of level buttons.</summary>
public class ListSelectLevelItemData
{
    public List<SelectLevelItemData> datas = new();
}
