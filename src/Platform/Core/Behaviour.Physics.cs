using RoboShift.Platform.Physics;

namespace RoboShift.Platform.Core;

// The contact hooks. The physics reports a contact to the behaviours of the collider's object
// and of its body's object, and only to classes that override the hook.
public abstract partial class Behaviour
{
    /// <summary>A solid contact began this physics step.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step while a solid contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>A solid contact ended, or one side was disabled or destroyed.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A particle of this object's particle system hit <paramref name="other"/>.</summary>
    protected internal virtual void OnParticleCollision(SceneObject other) { }
}
