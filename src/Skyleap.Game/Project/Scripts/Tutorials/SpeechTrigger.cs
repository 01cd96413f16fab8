using Skyleap.Engine;

/// <summary>Starts its dialogue box's lines the first time the player walks in; a tap on the box moves them on.</summary>
public class SpeechTrigger : Behaviour, IPlayerEnterTrigger_VQ
{
    public Speech? speech;
    public List<string> lines = new();

    bool spoken;

    public void OnPlayerEnter(Player_VQ player)
    {
        if (spoken || speech == null || lines.Count == 0) return;
        spoken = true;
        speech.StartConversation(lines, null);
    }
}
