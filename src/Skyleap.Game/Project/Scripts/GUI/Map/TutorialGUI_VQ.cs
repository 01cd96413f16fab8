using ZQExtension.GUI;

/// <summary>The pages that teach a new hand; without new pages it shows the ones it last had.</summary>
public class TutorialGUI_VQ : BasePauseGUI
{
    public ListTutorialPage_VQ? page;

    public void SetTutorialData(TutorialData_VQ data)
    {
        if (data == null) return;
        page?.Display(data.Datas);
    }
}
