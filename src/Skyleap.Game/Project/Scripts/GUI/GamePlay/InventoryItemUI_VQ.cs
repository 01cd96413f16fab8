/*
 * Shows one item in a pooled row: SetUp binds the data and draws it, and the owner must call
 * UpdateQuantity after the stored count changes, because the row does not watch the data itself.
 */
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.Animation;

/// <summary>One inventory row: the item's icon and, from two on, its stored count.</summary>
public class InventoryItemUI_VQ : RecyclableObject
{
    public Image? avatarImage;
    public Label? quantityText;
    public SpringAnimation? springAnim;
    public ItemData_VQ? data;

    Button? button;

    protected override void Start() => button = GetComponent<Button>();

    public void SetUp(ItemData_VQ itemData)
    {
        data = itemData;
        if (avatarImage != null) avatarImage.Sprite = itemData.Avatar;
        UpdateQuantity();
    }

    public void UpdateQuantity()
    {
        if (quantityText == null || data == null) return;
        int count = data.Quantity;
        quantityText.Text = string.Format("{0}", count);
        // A count of 1 hides the label, and 2 brings it back.
        quantityText.GameObject.SetActive(count > 1);
    }

    public void SpringHXT() => springAnim?.Play();
}
