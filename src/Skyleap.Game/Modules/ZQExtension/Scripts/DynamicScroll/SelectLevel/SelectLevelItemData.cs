/*
 * Carries the number shown on one level button; SelectLevelPanel fills it with ids counted from 0.
 */
namespace ZQExtension.DynamicScroll;

public class SelectLevelItemData
{
    public int id;
}
