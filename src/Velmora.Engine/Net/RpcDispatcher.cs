/*
 * Runs a remote call by name through reflection on one scene object. Deliver walks the components
 * that are not destroyed, gets the marked methods of each from MethodsOf and lets TryBind decide
 * which of them takes the arguments. The first one that fits runs, so a component handles a call
 * at most once. Exceptions from the called methods are collected in the caller's list instead of
 * ending the delivery. The method cache is shared by all callers and is only touched under its own
 * lock.
 */
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// Delivers a remote call to the components of a view's object: every method with that name marked
/// <see cref="NetRpcAttribute"/> whose parameters take the arguments. The methods of each type are found
/// once and cached.
/// </summary>
internal static class RpcDispatcher
{
    /// <summary>
    /// A name that matches nothing is stored too, as an empty array, so the reflection walk is not
    /// repeated for it.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = [];

    /// <summary>Outcome of a delivery, for the log.</summary>
    public enum Result
    {
        Delivered,
        NoSuchMethod,
        WrongArguments,
    }

    /// <summary>
    /// One component that takes the call is enough for Delivered, and a method that throws still
    /// counts, because the flag is set before the invocation.
    /// </summary>
    public static Result Deliver(SceneObject target, string method, NetValue[] args, List<Exception> faults)
    {
        var found = false;
        var delivered = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            foreach (var candidate in MethodsOf(component.GetType(), method))
            {
                found = true;
                if (!TryBind(candidate, args, out var values)) continue;
                delivered = true;
                try
                {
                    candidate.Invoke(component, values);
                }
                catch (TargetInvocationException e)
                {
                    // Invoke wraps what the method threw; the inner exception is the useful one.
                    // The loop then goes on with the next component.
                    faults.Add(e.InnerException ?? e);
                }
                // Candidates come most derived first, so an override wins, and its base
                // declaration does not make it run a second time.
                break;
            }
        }
        return delivered ? Result.Delivered : found ? Result.WrongArguments : Result.NoSuchMethod;
    }

    private static MethodInfo[] MethodsOf(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var methods)) return methods;
            var list = new List<MethodInfo>();
            // GetMethods leaves out the private methods of base classes, so each level is asked
            // for its own. Stopping at Component keeps methods declared there or above out of
            // reach.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == name && !m.IsGenericMethodDefinition && m.IsDefined(typeof(NetRpcAttribute), inherit: true))
                        list.Add(m);
                }
            }
            methods = [.. list];
            Cache[(type, name)] = methods;
            return methods;
        }
    }

    private static bool TryBind(MethodInfo method, NetValue[] args, out object?[] values)
    {
        var parameters = method.GetParameters();
        values = [];
        // Default parameter values are not filled in: two arguments do not fit a method with three
        // parameters.
        if (parameters.Length != args.Length) return false;
        var bound = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var arg = args[i];
            // A NetValue parameter takes an argument of any kind, unconverted. Other types must
            // match exactly, so an Int does not fit a float parameter.
            if (type == typeof(NetValue))
            {
                bound[i] = arg;
                continue;
            }
            var fits = arg.Kind switch
            {
                NetValueKind.Int => type == typeof(int),
                NetValueKind.Float => type == typeof(float),
                NetValueKind.Text => type == typeof(string),
                NetValueKind.Bytes => type == typeof(byte[]),
                NetValueKind.TextList => type == typeof(string[]) || type == typeof(IReadOnlyList<string>) || type == typeof(IEnumerable<string>),
                _ => false,
            };
            if (!fits) return false;
            bound[i] = arg.Boxed;
        }
        values = bound;
        return true;
    }
}
