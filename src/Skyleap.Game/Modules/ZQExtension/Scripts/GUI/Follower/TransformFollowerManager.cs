/*
 * Projects world positions through the main camera into the local space of a canvas rectangle, and
 * spawns pooled markers bound to a target. Markers call TryGetAnchorPos as they place themselves,
 * and the other conversions build on it, so none works until a main camera is found.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace ZQExtension.GUI;

/// <summary>Turns world positions into canvas positions for the markers that stay over world objects.</summary>
public class TransformFollowerManager : Singleton<TransformFollowerManager>
{
    public RectTransform? worldFollowerParent;
    public Canvas? mainCavas;

    Camera? _mCamera;

    Camera? MainCamera
    {
        get
        {
            // While no camera is found, each read repeats the lookup and the log line.
            if (_mCamera == null || _mCamera.IsDestroyed)
            {
                _mCamera = Camera.Main;
                Log.Info("Get cam");
            }
            return _mCamera;
        }
    }

    /// <summary>A world position as a local point of <paramref name="UIElementParent"/>; false when it cannot be placed.</summary>
    public bool TryGetAnchorPos(RectTransform UIElementParent, Vector3 position, out Vector2 local)
    {
        local = default;
        var cam = MainCamera;
        if (cam == null) return false;
        var screen = cam.WorldToScreenPoint(position);
        return UIElementParent.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out local);
    }

    /// <summary>
    /// Failure comes back as (0, 0), which a real hit on the parent's origin also gives;
    /// TryGetAnchorPos tells them apart.
    /// </summary>
    public Vector2 GetAnchorPos(RectTransform UIElementParent, Vector3 position)
        => TryGetAnchorPos(UIElementParent, position, out var local) ? local : Vector2.Zero;

    public Vector3 GetWorldPos(RectTransform UIElementParent, Vector3 position)
    {
        var local = GetAnchorPos(UIElementParent, position);
        var p = UIElementParent.Transform.Position;
        return new Vector3(p.X + local.X, p.Y + local.Y, p.Z);
    }

    public T? SpawnControlPositionUI<T>(T prefab, Transform target) where T : TransformFollowerUI
    {
        var marker = PoolObjects.Ins.Spawn<T>(prefab, worldFollowerParent?.Transform);
        if (marker == null) return null;
        marker.SetFollowTarget(target).SetParent(worldFollowerParent).ResetTransform();
        // Placing reads the target and parent set above, so it comes last; without it the marker
        // keeps its old place until its LateUpdate.
        marker.ResetPos();
        return marker;
    }
}
