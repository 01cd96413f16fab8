/*
 * Each layout sorts the canvases and walks every drawn one from its root, storing its graphics in
 * the canvas's items with the alpha, clip and pointer state they inherit. Drawing reads those
 * items forwards and Raycast reads them backwards, so both follow the last layout and a change to
 * the hierarchy shows only after the next one. The mouse is handled right after the early layout:
 * its hit drives hover, press, drag, release and scroll in that order. All steps of a gesture
 * share the one PointerEventData, which carries its state from frame to frame.
 */
namespace Skyleap.Engine.UI;

/// <summary>
/// Runs the UI: lays out every canvas (before the frame's pointer events and again before drawing), routes the
/// pointer to the topmost hit, and builds the frame's triangles for the backend (<see cref="DrawList"/>, before each drawn frame).
/// </summary>
public sealed class UISystem : EngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<ModelStage> stages = new();
    readonly UIDrawList drawList = new();
    readonly PointerEventData mouse = new(0);
    int registrations;
    bool mouseSeen;

    /// <summary>Pixels a pressed pointer moves before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The triangles built by the last <see cref="BuildDrawList"/>.</summary>
    public UIDrawList DrawList => drawList;

    /// <summary>The mouse, pointer 0.</summary>
    public PointerEventData Mouse => mouse;

    /// <summary>
    /// A canvas that registers again after leaving gets a new, higher number, so it comes out on
    /// top of others with the same sorting order.
    /// </summary>
    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = ++registrations;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>The enabled model stages; <see cref="ModelStage.IsShown"/> tells which the last layout put on screen.</summary>
    public IReadOnlyList<ModelStage> ModelStages => stages;

    internal void RegisterStage(ModelStage s)
    {
        if (!stages.Contains(s)) stages.Add(s);
    }

    internal void UnregisterStage(ModelStage s) => stages.Remove(s);

    protected internal override void EarlyUpdate()
    {
        Layout();
        ProcessMouse();
    }

    protected internal override void LateUpdate()
    {
        // Laid out again so that what changed since the early layout is drawn in this frame. The
        // stages gather afterwards because the layout is what marks them as laid out.
        Layout();
        int frame = Time.FrameCount;
        for (int i = 0; i < stages.Count; i++) stages[i].Gather(frame);
    }

    protected internal override void SceneLoaded(Scene scene) => Layout();

    /// <summary>The screen's part of a drawn frame: the triangles of every canvas, in <see cref="DrawList"/>.</summary>
    protected internal override void PrepareDraw() => BuildDrawList();

    static bool Before(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.registration < b.registration;

    /// <summary>
    /// An insertion sort in place: it allocates nothing, and a list already in order costs one
    /// comparison per canvas. Registration numbers differ, so the order is never ambiguous.
    /// </summary>
    void Sort()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Drawn(Canvas c) => c.IsActiveAndEnabled && c.IsRootCanvas;

    /// <summary>Lays out every canvas for the current screen size.</summary>
    public void Layout()
    {
        LayoutUtility.NextPass();
        Sort();
        var screen = Engine.Screen;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Cleared before the check, so a canvas that is no longer drawn keeps no old items.
            c.items.Clear();
            if (!Drawn(c)) continue;
            c.PlaceRoot(screen.Width, screen.Height);
            Visit(c.RectTransform, c, 1f, true, default, false, screen.Width, screen.Height);
        }
    }

    /// <summary>
    /// Walks depth first and adds a parent before its children, so children draw over their parent
    /// and later siblings over earlier ones. Alpha, blocks and clip are passed by value: what an
    /// object changes reaches its descendants but not its siblings.
    /// </summary>
    void Visit(RectTransform rt, Canvas canvas, float alpha, bool blocks, Rect clip, bool clipped, int width, int height)
    {
        var go = rt.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            // Nested groups multiply, so 0.5 inside 0.5 gives 0.25. A group can stop its
            // descendants taking the pointer, but an inner one cannot turn that back on.
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        var layoutGroup = go.GetComponent<LayoutGroup>();
        if (layoutGroup != null && layoutGroup.IsActiveAndEnabled) layoutGroup.Arrange(rt);

        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled)
        {
            // Only a graphic known to lie wholly outside the clip is culled; one whose corners
            // cannot be projected is kept. Its children are still visited, since they may reach
            // back into the clip.
            bool culled = clipped && ScreenBounds(rt, canvas, out var bounds) && !bounds.Overlaps(clip);
            canvas.items.Add(new UIRenderItem
            {
                Graphic = graphic, Alpha = alpha, Clip = clip, Clipped = clipped, Culled = culled,
                Raycastable = blocks && graphic.RaycastTarget,
            });
            if (graphic is ModelStage stage) stage.MarkLaidOut(canvas, culled, alpha);
        }
        var mask = go.GetComponent<RectMask>();
        // Comes after the graphic is added, so a mask clips its descendants and not the graphic on
        // its own object. When its corners cannot be projected, the inherited clip stays as it
        // was.
        if (mask != null && mask.IsActiveAndEnabled && ScreenBounds(rt, canvas, out var own))
        {
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
        }

        var tr = rt.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            // A child without a RectTransform ends the walk there, and everything below it is left
            // out too.
            if (crt == null) continue;
            crt.canvas = canvas;
            var safe = child.GetComponent<SafeAreaFitter>();
            // The fitters run before Place and Place before Visit, because the visit hands the
            // child's own rectangle on to the next level down.
            if (safe != null && safe.IsActiveAndEnabled) safe.Fit(crt, width, height);
            var fitter = child.GetComponent<ContentSizeFitter>();
            if (fitter != null && fitter.IsActiveAndEnabled) fitter.Fit(crt, rt.Rect);
            crt.Place(rt.Rect);
            Visit(crt, canvas, alpha, blocks, clip, clipped, width, height);
        }
    }

    /// <summary>
    /// Rectangles that do not meet give zero size, not a negative one: x from 0 to 10 against 20 to
    /// 30 gives a start of 20 and a width of 0.
    /// </summary>
    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The screen rectangle around a rectangle's corners, pixels from the top-left.</summary>
    internal static bool ScreenBounds(RectTransform rt, Canvas canvas, out Rect bounds)
    {
        // The result is aligned to the screen's axes, so a rotated mask clips to the box around
        // it. One corner that cannot be projected fails the whole call.
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            if (!canvas.WorldToScreen(corners[i], out var s))
            {
                bounds = default;
                return false;
            }
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        bounds = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Builds this frame's triangles from the last layout, canvases in sorting order.</summary>
    public UIDrawList BuildDrawList()
    {
        drawList.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!Drawn(c)) continue;
            var items = c.items;
            for (int k = 0; k < items.Count; k++)
            {
                var item = items[k];
                if (item.Culled || item.Alpha <= 0.001f || item.Graphic.IsDestroyed) continue;
                // The counts from before the element let EndElement take back what it added when
                // part of it could not be projected.
                int v = drawList.VertexCount, b = drawList.BatchCount;
                drawList.BeginElement(c, item.Graphic.Transform.LocalToWorldMatrix, item);
                item.Graphic.Populate(drawList);
                drawList.EndElement(v, b);
            }
        }
        return drawList;
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        // Runs against the drawing order, so the first graphic that accepts the point is the one
        // on top. Alpha is not looked at here: a fully transparent graphic can still take the
        // pointer.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!Drawn(c)) continue;
            var items = c.items;
            for (int k = items.Count - 1; k >= 0; k--)
            {
                var item = items[k];
                if (!item.Raycastable || item.Culled || item.Graphic.IsDestroyed) continue;
                if (item.Clipped && !item.Clip.Contains(screen)) continue;
                var g = item.Graphic;
                if (g.RectTransform.ScreenPointToLocalPoint(screen, out var local) && g.HitTest(local) && PassesFilters(g, c, screen))
                    return g.GameObject;
            }
        }
        return null;
    }

    // Filters on the graphic's object and its parents up to the canvas may refuse the hit.
    static bool PassesFilters(Graphic g, Canvas canvas, Vector2 screen)
    {
        var tr = g.Transform;
        while (tr != null)
        {
            var go = tr.GameObject;
            if (go.ActiveInHierarchy && go.GetComponent<IRaycastFilter>() is { } filter
                && (filter is not Behaviour b || b.Enabled)
                && !filter.IsRaycastLocationValid(screen, canvas.ViewCamera))
                return false;
            // The test comes after the filter check, so a filter on the canvas's own object still
            // counts while those above it do not.
            if (go.GetComponent<Canvas>() == canvas) break;
            tr = tr.Parent;
        }
        return true;
    }

    void ProcessMouse()
    {
        var input = Engine.Input;
        var p = mouse;
        var pos = input.MousePosition;
        // The first reading has no earlier position to compare with, so it must not count as a
        // move.
        p.Delta = mouseSeen ? pos - p.Position : Vector2.Zero;
        p.Position = pos;
        mouseSeen = true;
        var hit = Raycast(pos);
        p.CurrentTarget = hit;
        UpdateHover(p, hit);
        // Press, drag and release are checked in turn within one frame, so a button that goes down
        // and up between two frames still gives a full click.
        if (input.GetMouseButtonDown(0)) Press(p, hit);
        if (p.IsPressed) DragStep(p);
        if (input.GetMouseButtonUp(0) && p.IsPressed) Release(p, hit);
        var scroll = input.MouseScrollDelta;
        if (scroll != Vector2.Zero && hit != null)
        {
            p.ScrollDelta = scroll;
            UIEvents.Execute<IScrollHandler>(UIEvents.FindHandler<IScrollHandler>(hit), p, static (h, d) => h.OnScroll(d));
        }
        else p.ScrollDelta = Vector2.Zero;
    }

    /// <summary>
    /// Exits run from the old target upwards, then enters from the new one upwards, both stopping
    /// below the nearest common ancestor. Moving between two buttons of one panel therefore sends
    /// the panel nothing.
    /// </summary>
    void UpdateHover(PointerEventData p, GameObject? hit)
    {
        var old = p.PointerEnter;
        if (old != null && old.IsDestroyed) old = null;
        if (old == hit) return;
        var common = UIEvents.CommonAncestor(old, hit);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
            UIEvents.Execute<IPointerExitHandler>(t.GameObject, p, static (h, d) => h.OnPointerExit(d));
        // Set between the two loops, so exit handlers still see the old target and enter handlers
        // see the new one.
        p.PointerEnter = hit;
        for (var t = hit?.Transform; t != null && t != common; t = t.Parent)
            UIEvents.Execute<IPointerEnterHandler>(t.GameObject, p, static (h, d) => h.OnPointerEnter(d));
    }

    static void Press(PointerEventData p, GameObject? hit)
    {
        p.IsPressed = true;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        var down = UIEvents.FindHandler<IPointerDownHandler>(hit);
        // An object that handles only clicks is remembered as pressed too, or Release would have
        // nothing to match its click against.
        p.PointerPress = down ?? UIEvents.FindHandler<IPointerClickHandler>(hit);
        p.PointerDrag = UIEvents.FindHandler<IDragHandler>(hit);
        UIEvents.Execute<IPointerDownHandler>(down, p, static (h, d) => h.OnPointerDown(d));
    }

    void DragStep(PointerEventData p)
    {
        var drag = p.PointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        // With the default threshold of 8, a move of (5, 5) is about 7.1 pixels and stays a click,
        // while (6, 6) is about 8.5 and starts a drag.
        if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            p.EligibleForClick = false;
            UIEvents.Execute<IBeginDragHandler>(drag, p, static (h, d) => h.OnBeginDrag(d));
            // When a drag is taken over by another object, such as a list around a button, the
            // pressed one gets its pointer-up now. Forgetting it keeps Release from sending a
            // second.
            if (p.PointerPress != null && p.PointerPress != drag)
            {
                UIEvents.Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
                p.PointerPress = null;
            }
        }
        // Also runs in the frame the drag begins, with that frame's movement only and not the
        // whole way from the press.
        if (p.Dragging && p.Delta != Vector2.Zero) UIEvents.Execute<IDragHandler>(drag, p, static (h, d) => h.OnDrag(d));
    }

    static void Release(PointerEventData p, GameObject? hit)
    {
        var press = p.PointerPress;
        p.IsPressed = false;
        UIEvents.Execute<IPointerUpHandler>(press, p, static (h, d) => h.OnPointerUp(d));
        var click = UIEvents.FindHandler<IPointerClickHandler>(hit);
        // A click needs the same object at press and at release, with no drag begun in between.
        if (p.EligibleForClick && press != null && press == click)
            UIEvents.Execute<IPointerClickHandler>(click, p, static (h, d) => h.OnPointerClick(d));
        if (p.Dragging && p.PointerDrag != null)
            UIEvents.Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
        // Cleared only after the handlers have run, so they can still read what was pressed and
        // dragged.
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }

    /// <summary>Whether the pointer is over a UI graphic that takes it (the game ignores such taps).</summary>
    public bool IsPointerOverUI(int pointerId = 0) => pointerId == 0 && mouse.CurrentTarget != null;
}
