using Skyleap.Engine.Animation;
using Skyleap.Engine.Audio;
using Skyleap.Engine.CameraRig;
using Skyleap.Engine.Navigation;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;

namespace Skyleap.Engine;

/// <summary>The engine's modules as a host picks them; the order here is the order they step.</summary>
public static class EngineModules
{
    /// <summary>
    /// Every module: navigation (agents move before anything reads them), tweens, animation, rendering (particles),
    /// UI, physics, services, then the camera rig (after everything it follows has moved) and audio (heard
    /// from where the camera ended).
    /// </summary>
    public static EngineOptions AddAll(this EngineOptions options)
    {
        options.Modules.Clear();
        options.Modules.Add(static () => new NavigationSystem());
        options.Modules.Add(static () => new TweenSystem());
        options.Modules.Add(static () => new AnimationSystem());
        options.Modules.Add(static () => new RenderingSystem());
        options.Modules.Add(static () => new UISystem());
        options.Modules.Add(static () => new PhysicsWorld());
        options.Modules.Add(static () => new ServiceSystem());
        options.Modules.Add(static () => new CameraRigSystem { Obstruction = new PhysicsCameraObstruction() });
        options.Modules.Add(static () => new AudioSystem());
        return options;
    }
}
