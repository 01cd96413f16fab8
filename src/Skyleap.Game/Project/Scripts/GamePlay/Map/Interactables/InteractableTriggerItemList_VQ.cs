using Skyleap.Engine;

/// <summary>Marks a list of reach sensors.</summary>
public class InteractableTriggerItemList_VQ : Behaviour
{
}
