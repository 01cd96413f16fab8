using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>
/// Pages a scroll view one child of its content at a time: a fast swipe turns one page, a slow drag settles on the
/// nearest. Put it beside the <see cref="ScrollRect"/> (with its own snapping off); the pages are the content's
/// active children.
/// </summary>
public class ScrollSnapRect : Behaviour, IDragHandler, IEndDragHandler
{
    public static ScrollSnapRect? Ins
    {
        get => ins.Value;
        set => ins.Value = value;
    }

    static readonly EngineLocal<ScrollSnapRect?> ins = new();

    public int startingPage;
    /// <summary>Seconds within which a release counts as a fast swipe.</summary>
    public float fastSwipeThresholdTime = 0.3f;
    /// <summary>Canvas units a fast swipe must cover.</summary>
    public int fastSwipeThresholdDistance = 50;
    /// <summary>How quickly the content closes in on its page; the fraction covered per second.</summary>
    public float decelerationRate = 10f;
    public Button? prevButton;
    public Button? nextButton;
    public Sprite? unselectedPage;
    public Sprite? selectedPage;
    /// <summary>Where the page icons go; no icons when none.</summary>
    public Transform? pageSelectionIcons;
    public Label? pageCountText;
    public bool unscaledTime = true;
    /// <summary>Hide the previous button on the first page and the next button on the last.</summary>
    public bool hideTransitionButton;
    public Image? pageSelectionPrefab;
    public bool autoInit = true;

    int _fastSwipeThresholdMaxLimit;
    ScrollRect? _scrollRectComponent;
    RectTransform? _scrollRectRect;
    RectTransform? _container;
    bool _horizontal;
    int _pageCount;
    int _currentPage;
    bool _lerp;
    Vector2 _lerpTo;
    readonly List<Vector2> _pagePositions = new();
    bool _dragging;
    float _timeStamp;
    Vector2 _startPosition;
    bool _showPageSelection;
    int _previousPageSelectionIndex = -1;
    readonly List<Image> _pageSelectionImages = new();
    bool buttonsWired;

    /// <summary>Raised with the new page whenever the current page changes.</summary>
    public event Action<int>? onPageChange;

    public int CurrentPage => _currentPage;

    public int PageCount => _pageCount;

    float Now => unscaledTime ? Time.UnscaledTime : Time.GameTime;

    protected override void Awake() => Ins = this;

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    protected override void Start()
    {
        if (autoInit) ResetPage();
    }

    /// <summary>Reads the pages from the content again and jumps to <see cref="startingPage"/>.</summary>
    public void ResetPage()
    {
        _scrollRectComponent = GetComponent<ScrollRect>();
        _scrollRectRect = _scrollRectComponent?.Viewport ?? _scrollRectComponent?.RectTransform;
        _container = _scrollRectComponent?.Content;
        if (_scrollRectComponent == null || _scrollRectRect == null || _container == null)
        {
            Log.Warning($"ScrollSnapRect on {Name} needs a ScrollRect with content; it pages nothing");
            return;
        }
        _horizontal = _scrollRectComponent.Horizontal;
        var view = _scrollRectRect.Rect;
        _fastSwipeThresholdMaxLimit = (int)(_horizontal ? view.Width : view.Height);
        SetPagePositions();
        InitPageSelection();
        if (!buttonsWired)
        {
            buttonsWired = true;
            prevButton?.OnClick.AddListener(PreviousScreen);
            nextButton?.OnClick.AddListener(NextScreen);
        }
        GoToPage(startingPage);
    }

    /// <summary>For each page, the content position that centres it in the view.</summary>
    void SetPagePositions()
    {
        _pagePositions.Clear();
        var view = _scrollRectRect!;
        var container = _container!;
        var here = container.AnchoredPosition;
        var centre = view.Rect.Center;
        var tr = container.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i);
            var rt = child.GameObject.ActiveSelf ? child.GameObject.GetComponent<RectTransform>() : null;
            if (rt == null) continue;
            var c = rt.Rect.Center;
            var inView = view.Transform.InverseTransformPoint(child.TransformPoint(new Vector3(c.X, c.Y, 0f)));
            var p = here;
            if (_horizontal) p.X += centre.X - inView.X;
            else p.Y += centre.Y - inView.Y;
            _pagePositions.Add(p);
        }
        _pageCount = _pagePositions.Count;
    }

    void InitPageSelection()
    {
        _showPageSelection = pageSelectionIcons != null && pageSelectionPrefab != null && selectedPage != null && unselectedPage != null;
        _previousPageSelectionIndex = -1;
        if (!_showPageSelection) return;
        while (_pageSelectionImages.Count < _pageCount)
            _pageSelectionImages.Add(Instantiate(pageSelectionPrefab!, pageSelectionIcons));
        for (int i = 0; i < _pageSelectionImages.Count; i++)
        {
            _pageSelectionImages[i].GameObject.SetActive(i < _pageCount);
            _pageSelectionImages[i].Sprite = unselectedPage;
        }
    }

    /// <summary>Shows the page's icon as the selected one.</summary>
    public void SetHighPage(int id)
    {
        if (!_showPageSelection || id == _previousPageSelectionIndex || (uint)id >= (uint)_pageCount) return;
        if ((uint)_previousPageSelectionIndex < (uint)_pageCount) _pageSelectionImages[_previousPageSelectionIndex].Sprite = unselectedPage;
        _pageSelectionImages[id].Sprite = selectedPage;
        _previousPageSelectionIndex = id;
    }

    /// <summary>Jumps to a page at once.</summary>
    public void GoToPage(int page)
    {
        if (_container == null || _pageCount == 0) return;
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerp = false;
        _container.AnchoredPosition = _pagePositions[page];
        if (_scrollRectComponent != null) _scrollRectComponent.Velocity = Vector2.Zero;
        ShowPage(page);
        SetHighPage(page);
    }

    /// <summary>Eases to a page, clamped to the pages there are.</summary>
    public void LerpToPage(int page)
    {
        if (_container == null || _pageCount == 0) return;
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerpTo = _pagePositions[page];
        _lerp = true;
        ShowPage(page);
    }

    void ShowPage(int page)
    {
        SetNavigationButtons(page);
        bool changed = page != _currentPage;
        _currentPage = page;
        if (pageCountText != null) pageCountText.Text = $"{page + 1}/{_pageCount}";
        if (changed) onPageChange?.Invoke(page);
    }

    void SetNavigationButtons(int page)
    {
        if (!hideTransitionButton) return;
        prevButton?.GameObject.SetActive(page > 0);
        nextButton?.GameObject.SetActive(page < _pageCount - 1);
    }

    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    /// <summary>The page nearest the content's position; ties go to the lower page.</summary>
    int GetNearestPage()
    {
        var here = _container!.AnchoredPosition;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            float d = Vector2.DistanceSquared(here, _pagePositions[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>Stops an ongoing ease and forgets the gesture, as when another view takes the drag.</summary>
    public void StopLerp()
    {
        _lerp = false;
        _dragging = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_container == null) return;
        if (!_dragging)
        {
            _dragging = true;
            _lerp = false;
            _timeStamp = Now;
            _startPosition = _container.AnchoredPosition;
        }
        else if (_showPageSelection) SetHighPage(GetNearestPage());
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_container == null || _pageCount == 0) return;
        var here = _container.AnchoredPosition;
        float d = _horizontal ? _startPosition.X - here.X : here.Y - _startPosition.Y;
        float size = MathF.Abs(d);
        if (Now - _timeStamp < fastSwipeThresholdTime && size > fastSwipeThresholdDistance && size < _fastSwipeThresholdMaxLimit)
        {
            if (d > 0f) NextScreen();
            else PreviousScreen();
        }
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }

    protected override void Update()
    {
        if (!_lerp || _container == null) return;
        float dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // The view's own inertia would pull against the ease.
        if (_scrollRectComponent != null) _scrollRectComponent.Velocity = Vector2.Zero;
        var p = Vector2.Lerp(_container.AnchoredPosition, _lerpTo, Mathf.Clamp01(decelerationRate * dt));
        if (Vector2.DistanceSquared(p, _lerpTo) < 0.25f)
        {
            p = _lerpTo;
            _lerp = false;
        }
        _container.AnchoredPosition = p;
        if (_showPageSelection) SetHighPage(GetNearestPage());
    }
}
