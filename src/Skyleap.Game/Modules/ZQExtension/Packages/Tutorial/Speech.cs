/*
 * Feeds a list of lines through a label, one tween per line. StartConversation stores the list and
 * callback, then NextSpeech begins each line and ShowCharacters cuts the visible prefix from the
 * tween's value. A line ends in EndTyping, reached from the tween or a tap, which stamps the time
 * Update measures its wait from. Running past the last line hides the object and calls back.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

/// <summary>A dialogue box that types its lines one after another; a tap completes a line or moves on.</summary>
public class Speech : Behaviour
{
    public Button? mainButton;
    public Label? speechText;
    public float timeDoText = 0.03f;
    public float maxTimeWait = 1f;

    List<string> conversationContents = new();
    int conversationIndex;
    Action? onFinishConversation;
    Tween textingTween;
    bool isTexting;
    float timeFinish;
    string currentLine = "";
    int shownCharacters;

    protected override void Start() => mainButton?.OnClick.AddListener(OnClick);

    public void StartConversation(List<string> contents, Action? finish)
    {
        conversationContents = contents ?? new List<string>();
        onFinishConversation = finish;
        // NextSpeech increments before it reads, so -1 makes index 0 the first line.
        conversationIndex = -1;
        GameObject.SetActive(true);
        NextSpeech();
    }

    public void NextSpeech()
    {
        conversationIndex++;
        textingTween.Kill();
        if (conversationIndex >= conversationContents.Count)
        {
            FinishConversation();
            return;
        }
        currentLine = conversationContents[conversationIndex].Replace("_", "\n");
        // No clamped count equals -1, so ShowCharacters(0) gets past its equality check and clears
        // the previous line.
        shownCharacters = -1;
        ShowCharacters(0);
        isTexting = true;
        // Duration grows with length: 20 characters at 0.03 take 0.6 seconds.
        textingTween = Tween.Value(0f, currentLine.Length, timeDoText * currentLine.Length, v => ShowCharacters((int)v))
            .SetEase(Ease.Linear)
            .OnComplete(EndTyping);
    }

    protected override void Update()
    {
        if (!isTexting && Time.GameTime > timeFinish + maxTimeWait) NextSpeech();
    }

    void OnClick()
    {
        if (isTexting)
        {
            textingTween.Kill();
            EndTyping();
        }
        else NextSpeech();
    }

    void EndTyping()
    {
        ShowCharacters(currentLine.Length);
        isTexting = false;
        timeFinish = Time.GameTime;
    }

    // The text changes once per typed character, not every frame.
    void ShowCharacters(int count)
    {
        count = Math.Clamp(count, 0, currentLine.Length);
        if (count == shownCharacters || speechText == null) return;
        shownCharacters = count;
        speechText.Text = currentLine.Substring(0, count);
    }

    void FinishConversation()
    {
        isTexting = false;
        // Cleared before it is invoked, so a callback that starts another conversation keeps the
        // new finish action.
        var finish = onFinishConversation;
        onFinishConversation = null;
        GameObject.SetActive(false);
        finish?.Invoke();
    }
}
