namespace Skyleap.Engine;

/// <summary>
/// An engine module stepped by the frame loop (physics, tweens, animation, audio, UI, camera rig).
/// Each hook runs at its place in the frame; see <see cref="Engine.Step"/>. The host picks the modules
/// (<see cref="EngineOptions.Modules"/>); they step in that order.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Added to its engine (which is the current one): register content readers and the like.</summary>
    protected internal virtual void Attached() { }

    /// <summary>After input is read, before the fixed steps and frame calls (UI pointer events).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Once per fixed step, after the fixed calls (the physics step and its contact calls).</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After frame calls and routines (tweens, animation, audio).</summary>
    protected internal virtual void Update() { }

    /// <summary>After late calls, before drawing (camera rig, layout).</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// After the late systems, just before the host draws, and only when it draws: fill what the backend reads
    /// (<see cref="Rendering.RenderingSystem.View"/>). The frame's state is final here.
    /// </summary>
    protected internal virtual void PrepareDraw() { }

    /// <summary>After drawing and end-of-frame routines, before deferred destroys.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>A scene was loaded and its objects woken.</summary>
    protected internal virtual void SceneLoaded(Scene scene) { }

    protected internal virtual void Shutdown() { }
}
