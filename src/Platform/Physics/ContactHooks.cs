/*
 * Answers which contact callbacks are worth calling, as bit flags. For inspects a behaviour type
 * through HookTable.Overrides and keeps the answer in a shared cache, and OnObject combines those
 * answers for the components of one scene object. Types never change their overrides, so the cache
 * needs no clearing, while OnObject is computed afresh on every call because behaviours can be
 * enabled or disabled.
 */
using System.Collections.Concurrent;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Physics;

/// <summary>Which contact hooks each behaviour type overrides, worked out once per type.</summary>
internal static class ContactHooks
{
    private static readonly ConcurrentDictionary<Type, ContactHook> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run the factory, but only one result is stored and
    /// returned.
    /// </summary>
    public static ContactHook For(Type t) => Cache.GetOrAdd(t, static t =>
    {
        var hooks = ContactHook.None;
        var b = typeof(Behaviour);
        if (HookTable.Overrides(t, nameof(Behaviour.OnCollisionEnter), b, typeof(Collision))) hooks |= ContactHook.CollisionEnter;
        if (HookTable.Overrides(t, nameof(Behaviour.OnCollisionStay), b, typeof(Collision))) hooks |= ContactHook.CollisionStay;
        if (HookTable.Overrides(t, nameof(Behaviour.OnCollisionExit), b, typeof(Collision))) hooks |= ContactHook.CollisionExit;
        if (HookTable.Overrides(t, nameof(Behaviour.OnTriggerEnter), b, typeof(Collider))) hooks |= ContactHook.TriggerEnter;
        if (HookTable.Overrides(t, nameof(Behaviour.OnTriggerStay), b, typeof(Collider))) hooks |= ContactHook.TriggerStay;
        if (HookTable.Overrides(t, nameof(Behaviour.OnTriggerExit), b, typeof(Collider))) hooks |= ContactHook.TriggerExit;
        if (HookTable.Overrides(t, nameof(Behaviour.OnParticleCollision), b, typeof(SceneObject))) hooks |= ContactHook.ParticleCollision;
        return hooks;
    });

    /// <summary>The hooks of the live behaviours on one object.</summary>
    public static ContactHook OnObject(SceneObject obj)
    {
        var hooks = ContactHook.None;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Disabled or inactive behaviours add nothing, so an object whose only listener is
            // switched off yields None.
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b) hooks |= For(b.GetType());
        }
        return hooks;
    }
}
