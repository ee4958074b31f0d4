using System.Collections.Concurrent;
using System.Reflection;

namespace RoboShift.Platform.Core;

/// <summary>Which of the optional hooks a behaviour type overrides, worked out once per type.</summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public bool Update { get; }
    public bool LateUpdate { get; }
    public bool FixedUpdate { get; }

    private HookTable(Type t)
    {
        Update = Overrides(t, "Update", typeof(Behaviour));
        LateUpdate = Overrides(t, "LateUpdate", typeof(Behaviour));
        FixedUpdate = Overrides(t, "FixedUpdate", typeof(Behaviour));
    }

    public static HookTable For(Type t) => Cache.GetOrAdd(t, static t => new HookTable(t));

    /// <summary>True when <paramref name="t"/> overrides the virtual <paramref name="method"/> declared on <paramref name="baseType"/>.</summary>
    public static bool Overrides(Type t, string method, Type baseType, params Type[] parameters)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m != null && m.DeclaringType != baseType;
    }
}
