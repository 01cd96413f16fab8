/*
 * Writes a level's id onto its button's label in culture-invariant digits, and does nothing when
 * no label is assigned.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.DynamicScroll;

/// <summary>One level button.</summary>
public class SelectLevelItem : Behaviour
{
    public Label? levelText;

    public void SetUp(SelectLevelItemData data)
    {
        if (levelText != null) levelText.Text = data.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
