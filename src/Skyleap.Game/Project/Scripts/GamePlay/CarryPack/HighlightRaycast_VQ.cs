/*
 * Checks the crosshair ray once a frame from a coroutine that lives as long as the component is
 * enabled. OnEnable caches the child colliders and renderers, Check looks for one of those
 * colliders among the ray's hits, and SetHighlight switches the outlines and raises the events.
 * Handlers of the start and stay events can turn the highlight down by returning false.
 */
using System.Collections;
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;

/// <summary>Outlines its object while the crosshair ray rests on one of the object's colliders.</summary>
public class HighlightRaycast_VQ : Behaviour
{
    public const int MAX_RAYCAST_HITS = 100;

    public bool highlightOnHover = true;
    public int triggerMode = 1;
    public LayerMask raycastLayerMask = LayerMask.Everything;
    public float minDistance;
    public float maxDistance = 15f;
    public bool keepSelection = true;

    readonly RaycastHit[] hits = new RaycastHit[MAX_RAYCAST_HITS];
    readonly List<Collider> colliders = new();
    readonly List<Renderer> renderers = new();
    Collider? currentCollider;
    Coroutine? routine;

    public event Action<GameObject>? OnObjectSelected, OnObjectUnSelected;
    public event Func<GameObject, bool>? OnObjectHighlightStart, OnObjectHighlightStay, OnObjectHighlightEnd;

    public bool IsHighlighted { get; private set; }

    protected override void OnEnable()
    {
        // The lists are filled on enabling only, so children added later count from the next time
        // it is enabled.
        colliders.Clear();
        GetComponentsInChildren(colliders);
        renderers.Clear();
        GetComponentsInChildren(renderers);
        routine = StartCoroutine(IERay());
    }

    protected override void OnDisable()
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
        // The coroutine is gone by now, so the outline has to be taken off here.
        SetHighlight(false);
    }

    IEnumerator IERay()
    {
        yield return null;
        while (true)
        {
            Check();
            yield return null;
        }
    }

    void Check()
    {
        var cr = CameraRay_VQ.Ins;
        if (cr == null || !highlightOnHover) return;
        if (IsHighlighted && OnObjectHighlightStay != null && !OnObjectHighlightStay(GameObject)) SetHighlight(false);
        var ray = cr.GetRay();
        // A maxDistance of zero or less means no limit.
        float reach = maxDistance > 0f ? maxDistance : float.PositiveInfinity;
        int n = Physics.RaycastNonAlloc(ray, hits, reach, raycastLayerMask, QueryTriggerInteraction.Ignore);
        Collider? own = null;
        // All hits in the buffer are searched, so an own collider counts even when another object
        // lies in front of it.
        for (int i = 0; i < n && own == null; i++)
        {
            if (hits[i].Distance < minDistance || hits[i].Collider == null) continue;
            if (colliders.Contains(hits[i].Collider!)) own = hits[i].Collider;
        }
        if (own != null)
        {
            // The second test tries again each frame after a start handler has refused. Moving to
            // another collider of the same object raises no new event, as SetHighlight ignores an
            // unchanged state.
            if (own != currentCollider || !IsHighlighted)
            {
                currentCollider = own;
                SetHighlight(true);
            }
            return;
        }
        if (currentCollider != null)
        {
            currentCollider = null;
            SetHighlight(false);
        }
        // With keepSelection off this is raised on every frame the ray misses, not only on the
        // first.
        if (!keepSelection) OnObjectUnSelected?.Invoke(GameObject);
    }

    void SetHighlight(bool on)
    {
        if (on == IsHighlighted) return;
        // A refusal leaves before any state changes; the return value of the end event, by
        // contrast, is not used.
        if (on && OnObjectHighlightStart != null && !OnObjectHighlightStart(GameObject)) return;
        if (!on) OnObjectHighlightEnd?.Invoke(GameObject);
        else OnObjectSelected?.Invoke(GameObject);
        IsHighlighted = on;
        foreach (var r in renderers) r.Outline = on;
    }
}
