using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace ZQExtension;

/// <summary>
/// The touch area of the floating stick: the stick appears where the finger lands and follows the drag. Every
/// frame it publishes the move input: the keyboard's unit vector while a key is held, else the stick's input.
/// </summary>
public class ControlPositionJoyStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Joystick? _mJoyStick;
    /// <summary>Hides the stick while no finger holds it.</summary>
    public bool disableWhenNotUse;
    /// <summary>A hint hidden at the first touch.</summary>
    public GameObject? tutorial;

    [NonSerialized] public RectTransform? JoyStickParent;
    [NonSerialized] public RectTransform? JoyStickRect;
    [NonSerialized] public Canvas? _mCanvas;
    [NonSerialized] public RectTransform? _mCanvasRect;
    [NonSerialized] public Camera? _mCamera;

    Action? upHook, downHook, dragHook;
    Image? area;
    Vector2 stickRest;

    /// <summary>The move input, raised every frame (zero when nothing steers), also while the game is paused.</summary>
    public static event Action<Vector2>? OnChangeMoveInput { add => onChangeMoveInput.Value += value; remove => onChangeMoveInput.Value -= value; }
    static readonly EngineLocal<Action<Vector2>?> onChangeMoveInput = new();

    public static event Action? OnStartTouch { add => onStartTouch.Value += value; remove => onStartTouch.Value -= value; }
    static readonly EngineLocal<Action?> onStartTouch = new();

    protected override void Awake()
    {
        JoyStickParent = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        area = GetComponent<Image>();
        upHook = OnPointerUpCallback;
        downHook = OnPointerDownCallback;
        dragHook = OnDragCallback;
        if (_mJoyStick != null) SetMainJoyStick(_mJoyStick);
    }

    public void SetMainJoyStick(Joystick joystick)
    {
        if (_mJoyStick != null)
        {
            _mJoyStick.OnPointerUpCallback -= upHook;
            _mJoyStick.OnPointerDownCallback -= downHook;
            _mJoyStick.OnDragCallback -= dragHook;
        }
        _mJoyStick = joystick;
        JoyStickRect = joystick.RectTransform;
        stickRest = JoyStickRect.AnchoredPosition;
        _mCamera = Camera.Main;
        _mCanvas = GetComponentInParent<Canvas>();
        _mCanvasRect = _mCanvas?.RectTransform;
        joystick.OnPointerUpCallback += upHook;
        joystick.OnPointerDownCallback += downHook;
        joystick.OnDragCallback += dragHook;
        Init();
        joystick.SetUp();
        if (!disableWhenNotUse) joystick.GameObject.SetActive(true);
    }

    protected virtual void Init() { }

    protected virtual void OnPointerUpCallback() { }

    protected virtual void OnPointerDownCallback() { }

    protected virtual void OnDragCallback() { }

    protected override void Update()
    {
        var move = new Vector2(KeyboardAxes.Horizontal, KeyboardAxes.Vertical);
        move = move.Length() > 0.00001f ? Vector2.Normalize(move) : Vector2.Zero;
        if (!Input.TouchSupported) ShowKeyboard(move);
        else if (area != null && !area.RaycastTarget) area.RaycastTarget = true;
        if (move.LengthSquared() < 0.1f && _mJoyStick != null) move = new Vector2(_mJoyStick.Horizontal, _mJoyStick.Vertical);
        onChangeMoveInput.Value?.Invoke(move);
    }

    // With a mouse the stick is the keyboard's display: the area lets presses through to the look panel below,
    // the stick rests at home and its handle shows the keys' steer.
    void ShowKeyboard(Vector2 move)
    {
        if (area != null && area.RaycastTarget) area.RaycastTarget = false;
        if (_mJoyStick == null) return;
        if (JoyStickRect != null && JoyStickRect.AnchoredPosition != stickRest) JoyStickRect.AnchoredPosition = stickRest;
        if (!_mJoyStick.GameObject.ActiveSelf) _mJoyStick.GameObject.SetActive(true);
        _mJoyStick.ShowInput(move);
        if (move != Vector2.Zero && tutorial != null && tutorial.ActiveSelf) tutorial.SetActive(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        onStartTouch.Value?.Invoke();
        if (_mJoyStick == null) return;
        if (JoyStickRect != null && CanvasSpace.ScreenToAnchored(JoyStickRect, eventData.Position, out var at))
            JoyStickRect.AnchoredPosition = at;
        _mJoyStick.OnPointerDown(eventData);
        _mJoyStick.GameObject.SetActive(true);
        tutorial?.SetActive(false);
    }

    public virtual void OnDrag(PointerEventData eventData) => _mJoyStick?.OnDrag(eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    // A finger lost to a system dialog or a hidden area must never leave the character running.
    void Release()
    {
        if (_mJoyStick == null) return;
        _mJoyStick.Release();
        _mJoyStick.GameObject.SetActive(!disableWhenNotUse);
    }

    protected override void OnDisable() => Release();

    protected override void OnApplicationFocus(bool focused) => Release();

    protected override void OnApplicationPause(bool paused) => Release();
}
