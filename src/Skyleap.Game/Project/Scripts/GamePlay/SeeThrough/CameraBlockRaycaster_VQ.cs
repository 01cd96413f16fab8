using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;

/// <summary>
/// Sweeps a character-sized capsule from the camera to the player and flags the scenery it touches, and the scenery
/// the lens itself has passed into (or is close enough to cut with the near plane), which a sweep starting inside
/// would miss.
/// </summary>
public class CameraBlockRaycaster_VQ : Behaviour
{
    public CharacterController? controller;
    public LayerMask layer;

    readonly RaycastHit[] hits = new RaycastHit[32];
    readonly Collider[] around = new Collider[16];

    protected override void Update()
    {
        var c = controller;
        if (c == null || c.IsDestroyed) return;
        // Off a camera it sweeps from the main camera, so it can stand as its own object beside the rig.
        var eye = GetComponent<Camera>() != null ? Transform : Camera.Main?.Transform;
        if (eye == null) return;
        var cam = eye.Position;
        float lens = (eye.GetComponent<Camera>()?.NearClipPlane ?? 0.3f) + 0.1f;
        int inside = Physics.OverlapSphereNonAlloc(cam, lens, around, Physics.DefaultRaycastLayers);
        for (int i = 0; i < inside; i++)
            if (around[i]?.GetComponent<CameraBlockObject_VQ>() is { } block) block.IsBlocking = true;
        var offset = c.Transform.Position - cam;
        float d = offset.Length();
        var u = d < 0.00001f ? Vector3.Zero : offset / d;
        if (u == Vector3.Zero || d - 1f <= 0f) return;
        var p1 = cam + Vector3.UnitY * c.Radius;
        var p2 = cam + Vector3.UnitY * (c.Height - c.Radius);
        int n = Physics.CapsuleCastNonAlloc(p1, p2, c.Radius - 0.05f, u, hits, d - 1f, Physics.DefaultRaycastLayers);
        for (int i = 0; i < n; i++)
        {
            var hit = hits[i].Collider;
            var block = hit != null ? hit.GetComponent<CameraBlockObject_VQ>() : null;
            if (block != null) block.IsBlocking = true;
        }
    }
}
