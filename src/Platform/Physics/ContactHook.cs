/*
 * Gives each contact callback its own bit, so one value can hold a set of hooks and a bitwise AND
 * can test it.
 */
namespace RoboShift.Platform.Physics;

/// <summary>The contact hooks a behaviour type overrides.</summary>
[Flags]
internal enum ContactHook
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    ParticleCollision = 64,
    AnyCollision = CollisionEnter | CollisionStay | CollisionExit,
    AnyTrigger = TriggerEnter | TriggerStay | TriggerExit,
}
