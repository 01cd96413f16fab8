using Skyleap.Engine;
using ZQExtension;

/// <summary>
/// Keeps one record per logical input and adds the keyboard to what the HUD buttons write. The keyboard is read
/// once a frame, on the first read or in the frame call, whichever comes first, so no reader misses a press
/// because of call order; the one-frame flags are cleared late in the frame.
/// </summary>
public class InputManager_VQ : Singleton<InputManager_VQ>
{
    public List<KeyBindConfig> keyBinds = new();
    public Dictionary<string, InputData> inputDatas = new();

    // Per bound input: whether the keyboard held it last frame (a release must clear what the keyboard set)
    // and whether it holds it now.
    readonly List<string> boundIds = new();
    readonly List<bool> heldBefore = new();
    readonly List<bool> heldNow = new();
    int readFrame = -1;

    public InputData GetInputData(string id)
    {
        ReadKeyboard();
        return Record(id);
    }

    public bool IsPressing(string id) => GetInputData(id).IsPressing;

    protected override void Update() => ReadKeyboard();

    protected override void LateUpdate()
    {
        foreach (var data in inputDatas.Values)
        {
            data.IsPressUp = false;
            data.IsPressDown = false;
        }
    }

    InputData Record(string id)
    {
        if (!inputDatas.TryGetValue(id, out var data))
        {
            data = new InputData();
            inputDatas[id] = data;
        }
        return data;
    }

    int BoundIndex(string id)
    {
        int i = boundIds.IndexOf(id);
        if (i >= 0) return i;
        boundIds.Add(id);
        heldBefore.Add(false);
        heldNow.Add(false);
        return boundIds.Count - 1;
    }

    void ReadKeyboard()
    {
        int frame = Time.FrameCount;
        if (readFrame == frame) return;
        readFrame = frame;

        for (int i = 0; i < heldNow.Count; i++) heldNow[i] = false;
        foreach (var bind in keyBinds)
        {
            if (bind == null || string.IsNullOrEmpty(bind.ID)) continue;
            bool down = Input.GetKeyDown(bind.KeyBind);
            bool held = Input.GetKey(bind.KeyBind);
            foreach (var key in bind.CombinationKeys)
            {
                bool combo = Input.GetKey(key);
                down &= combo;
                held &= combo;
            }
            var data = Record(bind.ID);
            data.KeyBind = bind.KeyBind;
            if (down) data.IsPressDown = true;
            if (held) heldNow[BoundIndex(bind.ID)] = true;
        }
        for (int i = 0; i < boundIds.Count; i++)
        {
            var data = Record(boundIds[i]);
            if (heldNow[i]) data.IsPressing = true;
            else if (heldBefore[i])
            {
                data.IsPressing = false;
                data.IsPressUp = true;
            }
            heldBefore[i] = heldNow[i];
        }
    }
}
