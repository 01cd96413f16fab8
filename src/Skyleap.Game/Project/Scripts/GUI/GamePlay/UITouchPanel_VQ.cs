using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>
/// The full-screen look area behind the play widgets: while a finger that landed on it moves, it raises the
/// finger's movement each frame. The first movement after a touch-down is swallowed, so a tap never jerks the view.
/// </summary>
public class UITouchPanel_VQ : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    const float DisabledReleaseDelay = 0.1f;

    bool isTouched;
    Vector2 lastTouchPosition;
    bool resetTouch;
    int touchedFingerID;
    float disabledAt = float.NegativeInfinity;

    /// <summary>The drag of the look finger in screen pixels since the last frame, with up positive.</summary>
    public static event Action<Vector2>? OnChangeInput { add => onChangeInput.Value += value; remove => onChangeInput.Value -= value; }
    static readonly EngineLocal<Action<Vector2>?> onChangeInput = new();

    public bool IsTouched => isTouched;

    public void OnPointerDown(PointerEventData eventData)
    {
        resetTouch = true;
        isTouched = true;
        touchedFingerID = eventData.PointerId;
        lastTouchPosition = FingerPosition(touchedFingerID);
    }

    public void OnPointerUp(PointerEventData eventData) => OnEndInput();

    public void OnEndInput() => isTouched = false;

    protected override void OnApplicationFocus(bool focused) => OnEndInput();

    protected override void OnApplicationPause(bool paused) => OnEndInput();

    // A panel hidden for a blink (a screen swap) keeps its finger; hidden longer, the finger is let go.
    protected override void OnDisable() => disabledAt = Time.RealtimeSinceStartup;

    protected override void OnEnable()
    {
        if (Time.RealtimeSinceStartup - disabledAt >= DisabledReleaseDelay) OnEndInput();
    }

    protected override void Update()
    {
        if (!isTouched) return;
        var p = FingerPosition(touchedFingerID);
        if (p == lastTouchPosition) return;
        var last = lastTouchPosition;
        lastTouchPosition = p;
        if (resetTouch)
        {
            resetTouch = false;
            return;
        }
        // Screen points run down from the top; the look turns with up positive.
        onChangeInput.Value?.Invoke(new Vector2(p.X - last.X, last.Y - p.Y));
    }

    static Vector2 FingerPosition(int fingerId)
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.FingerId == fingerId) return t.Position;
        }
        return Vector2.Zero;
    }
}
