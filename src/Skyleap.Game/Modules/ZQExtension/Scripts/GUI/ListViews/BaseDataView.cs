/*
 * Fills a row's optional widgets from its record; base.SetData runs first, so a RefreshView
 * override runs before these are written.
 */
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>A row that shows a record's name, description and avatar.</summary>
public abstract class BaseDataView<T> : ItemView<T> where T : BaseData
{
    public Label? nameText;
    public Label? descriptionText;
    public Image? avatarImage;
    public bool setNativeSizeAvatar;

    public override void SetData(T data, int index)
    {
        base.SetData(data, index);
        if (nameText != null) nameText.Text = data.Name;
        if (descriptionText != null) descriptionText.Text = data.Description;
        if (avatarImage == null) return;
        // An avatar that is not a Sprite becomes null, which clears the image a reused row showed
        // before.
        avatarImage.Sprite = data.Avatar as Sprite;
        if (setNativeSizeAvatar) avatarImage.SetNativeSize();
    }
}
