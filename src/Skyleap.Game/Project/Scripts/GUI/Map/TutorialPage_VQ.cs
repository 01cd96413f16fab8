/*
 * Copies one tutorial entry's picture and title into a page, skipping an image or label that is
 * not set.
 */
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.GUI;

public class TutorialPage_VQ : ItemView<TutorialContent>
{
    public Image? image;
    public Label? title;

    public override void SetData(TutorialContent data, int index)
    {
        base.SetData(data, index);
        if (image != null) image.Sprite = data.Image;
        if (title != null) title.Text = data.Title;
    }
}
