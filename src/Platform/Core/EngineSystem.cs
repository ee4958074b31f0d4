namespace RoboShift.Platform.Core;

/// <summary>
/// A subsystem that the engine drives each frame alongside the components: physics, audio,
/// animation and so on. Systems are called in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Start of a frame, before any physics step or update.</summary>
    public virtual void BeginFrame() { }

    /// <summary>Once per physics step, after the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After Update and the frame's sequences and delayed calls, before LateUpdate.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>After LateUpdate, when everything has moved for the frame.</summary>
    public virtual void EndFrame() { }

    /// <summary>An object moved to another parent (or to the top of its scene).</summary>
    public virtual void ParentChanged(SceneObject obj, Transform? oldParent) { }

    /// <summary>The active scene was torn down before the next one is built.</summary>
    public virtual void SceneUnloaded(Scene scene) { }

    /// <summary>The engine is shutting down.</summary>
    public virtual void Shutdown() { }
}
