using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace RoboShift.Platform.Core;

/// <summary>
/// Looks up methods called by name (messages, delayed calls, animation events) once per type and
/// name. A method may take no argument or one.
/// </summary>
internal static class MethodCache
{
    internal sealed class Invoker(MethodInfo method)
    {
        private readonly ParameterInfo[] parameters = method.GetParameters();
        // compiled once: calling through reflection makes an argument array (and more) on every call,
        // and animation events and messages are called many times a second
        private readonly Action<object, object?> call = Compile(method);

        private static Action<object, object?> Compile(MethodInfo method)
        {
            var target = Expression.Parameter(typeof(object), "target");
            var argument = Expression.Parameter(typeof(object), "argument");
            var ps = method.GetParameters();
            var self = Expression.Convert(target, method.DeclaringType!);
            var body = ps.Length == 0
                ? Expression.Call(self, method)
                : Expression.Call(self, method, Expression.Convert(argument, ps[0].ParameterType));
            return Expression.Lambda<Action<object, object?>>(body, target, argument).Compile();
        }

        public void Call(object target, object? argument)
        {
            if (parameters.Length == 0)
            {
                Run(target, null);
                return;
            }
            object? arg = argument;
            var type = parameters[0].ParameterType;
            if (arg != null && !type.IsInstanceOfType(arg))
            {
                try { arg = Convert.ChangeType(arg, type, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
                {
                    Log.Error($"{method.DeclaringType?.Name}.{method.Name} cannot take {argument}");
                    return;
                }
            }
            else if (arg == null && type.IsValueType)
            {
                arg = Activator.CreateInstance(type);
            }
            Run(target, arg);
        }

        // as a reflected call would: what the method throws comes out wrapped, for the engine's report to unwrap
        private void Run(object target, object? argument)
        {
            try { call(target, argument); }
            catch (Exception e) { throw new TargetInvocationException(e); }
        }
    }

    private static readonly ConcurrentDictionary<(Type, string), Invoker?> Cache = new();

    public static Invoker? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    private static Invoker? Lookup(Type type, string name)
    {
        // Climbs class by class because reflection on a derived type leaves out its bases' private
        // methods; the most derived match wins.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                // Longer overloads are passed over and the search goes on.
                if (m.GetParameters().Length <= 1) return new Invoker(m);
            }
        }
        return null;
    }
}
