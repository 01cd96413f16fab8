using Skyleap.Engine;
using Skyleap.Engine.Audio;
using ZQExtension.Audio;

/// <summary>Opens or closes its togglers together and answers once all of them have.</summary>
public class TogglerGroup_VQ : Behaviour
{
    public Transform? groupTarget;
    public List<Toggler_VQ> toggles = new();
    public AudioClip? openSound;
    public AudioClip? closeSound;

    readonly Stack<TogglerGroupAnswer> answers = new();

    public void SetState(bool state)
    {
        foreach (var t in toggles) t?.SetState(state);
    }

    public void Open() => Open(null);

    public void Open(Action? finish)
    {
        AudioManager.Ins?.PlaySFX(openSound);
        Run(true, finish);
    }

    public void Close(Action? finish)
    {
        AudioManager.Ins?.PlaySFX(closeSound);
        Run(false, finish);
    }

    // Each call counts its own answers. Togglers answer cut calls too, and an empty group answers at once,
    // so whoever waits on a group is always answered.
    void Run(bool open, Action? finish)
    {
        int members = 0;
        foreach (var t in toggles) if (t != null) members++;
        if (members == 0)
        {
            finish?.Invoke();
            return;
        }
        Action? one = null;
        if (finish != null)
        {
            var answer = answers.Count > 0 ? answers.Pop() : new TogglerGroupAnswer(answers);
            answer.Begin(members, finish);
            one = answer.One;
        }
        foreach (var t in toggles)
        {
            if (t == null) continue;
            if (open) t.Open(one);
            else t.Close(one);
        }
    }
}
