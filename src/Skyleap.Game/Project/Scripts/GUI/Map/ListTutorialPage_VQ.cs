using ZQExtension.GUI;

public class ListTutorialPage_VQ : ListItemView<TutorialPage_VQ, TutorialContent>
{
    public ScrollSnapRect? scroll;

    // The pages change with each hand, so the snapper reads them again.
    protected override void OnDisplayed() => scroll?.ResetPage();
}
