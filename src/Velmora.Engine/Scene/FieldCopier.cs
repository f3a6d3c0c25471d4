/*
 * Copies component field values from a template to its clone and calls component methods by name,
 * both through reflection whose lookups are cached. World first clones the whole tree, filling a
 * CloneMap with each source and its copy, and only then copies component state, because a
 * reference missing from the map is left pointing at its old target. FieldCopier turns each type
 * into a list of field plans and applies them with that map. MessageDispatch serves
 * SceneObject.SendMessage, and through it BroadcastMessage. The static caches are shared by all
 * worlds, so each lookup that fills them holds a lock.
 */
using System.Collections;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>Maps the objects and components of a template to those of its copy while it is being made.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys match by identity, so a component type that overrides Equals cannot make two sources
    /// share one copy.
    /// </summary>
    internal readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
    internal readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object of the template, or the object itself when it lies outside the template.</summary>
    public SceneObject? Map(SceneObject? source) =>
        source != null && Objects.TryGetValue(source, out var c) ? c : source;

    /// <summary>
    /// The cast holds because World.CloneTree creates each copy with the exact runtime type of its
    /// source.
    /// </summary>
    public T? Map<T>(T? source) where T : Component =>
        source != null && Components.TryGetValue(source, out var c) ? (T)c : source;

    /// <summary>
    /// The runtime type decides, so a component held in a field declared as object is remapped too.
    /// Null takes the last arm and stays null.
    /// </summary>
    public object? MapAny(object? value) => value switch
    {
        SceneObject o => Map(o),
        Component c => Components.TryGetValue(c, out var m) ? m : c,
        _ => value,
    };
}

/// <summary>Copies component fields from a template to a copy (reflection, cached per type).</summary>
internal static class FieldCopier
{
    private enum Kind { Plain, Reference, List, Array }

    private sealed record FieldPlan(FieldInfo Field, Kind Kind);

    private static readonly Dictionary<Type, FieldPlan[]> Plans = [];
    private static readonly object Gate = new();

    /// <summary>
    /// The plan comes from the type of the source, so the target must be of that type or derived
    /// from it, or SetValue throws.
    /// </summary>
    public static void Copy(Component from, Component to, CloneMap map)
    {
        foreach (var plan in PlanFor(from.GetType()))
        {
            object? value = plan.Field.GetValue(from);
            switch (plan.Kind)
            {
                // Only the value itself is assigned: a dictionary or other class instance held
                // here ends up shared by template and copy.
                case Kind.Plain:
                    plan.Field.SetValue(to, value);
                    break;
                case Kind.Reference:
                    plan.Field.SetValue(to, map.MapAny(value));
                    break;
                case Kind.List:
                    if (value is IList list)
                    {
                        // A new list keeps later additions to the copy out of the template. A list
                        // of an inner child and an outside object becomes the child's copy and the
                        // same outside object.
                        var copy = (IList)Activator.CreateInstance(value.GetType())!;
                        foreach (var item in list) copy.Add(map.MapAny(item));
                        plan.Field.SetValue(to, copy);
                    }
                    else plan.Field.SetValue(to, null);
                    break;
                case Kind.Array:
                    if (value is Array arr)
                    {
                        var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                        for (int i = 0; i < arr.Length; i++) copy.SetValue(map.MapAny(arr.GetValue(i)), i);
                        plan.Field.SetValue(to, copy);
                    }
                    else plan.Field.SetValue(to, null);
                    break;
            }
        }
    }

    private static FieldPlan[] PlanFor(Type type)
    {
        lock (Gate)
        {
            if (Plans.TryGetValue(type, out var p)) return p;
            var list = new List<FieldPlan>();
            // Reflection on a derived type leaves out private fields of its bases, so each level
            // is read separately. Stopping before Component leaves the fields declared there as
            // the copy already has them.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    if (f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                    // Non-public fields, including the backing fields of auto-properties, must opt
                    // in. The exclusion attribute was tested earlier, so it wins over both routes.
                    bool take = f.IsPublic || f.IsDefined(typeof(CopiedAttribute), false);
                    if (!take) continue;
                    list.Add(new FieldPlan(f, KindOf(f.FieldType)));
                }
            }
            var arr = list.ToArray();
            Plans[type] = arr;
            return arr;
        }
    }

    /// <summary>
    /// Judges the declared type, not the value. A field typed as an interface, or as a class
    /// derived from List, is Plain, so its reference is assigned without remapping.
    /// </summary>
    private static Kind KindOf(Type t)
    {
        if (t.IsArray) return Kind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object)) return Kind.Reference;
        return Kind.Plain;
    }
}

/// <summary>Calls methods by name on components (named messages and delayed calls), with cached lookups.</summary>
internal static class MessageDispatch
{
    /// <summary>
    /// A null entry records a failed search, so asking again for an absent name skips reflection.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> NoArg = [];
    private static readonly Dictionary<(Type, string), MethodInfo?> OneArg = [];
    private static readonly object Gate = new();

    public static MethodInfo? FindNoArg(Type type, string name)
    {
        lock (Gate)
        {
            if (NoArg.TryGetValue((type, name), out var m)) return m;
            m = null;
            // Searching from the most derived type upwards finds private methods of base classes
            // too, and lets a redeclared method win over the base one.
            for (var t = type; t != null && m == null; t = t.BaseType)
            {
                foreach (var mi in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (mi.Name == name && mi.GetParameters().Length == 0 && !mi.IsGenericMethodDefinition) { m = mi; break; }
                }
            }
            NoArg[(type, name)] = m;
            return m;
        }
    }

    private static MethodInfo? FindOneArg(Type type, string name)
    {
        lock (Gate)
        {
            if (OneArg.TryGetValue((type, name), out var m)) return m;
            m = null;
            for (var t = type; t != null && m == null; t = t.BaseType)
            {
                foreach (var mi in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // The parameter type is not compared here; Send checks it. Of several
                    // one-parameter overloads on a level, only the first one reflection returns is
                    // kept.
                    if (mi.Name == name && mi.GetParameters().Length == 1 && !mi.IsGenericMethodDefinition) { m = mi; break; }
                }
            }
            OneArg[(type, name)] = m;
            return m;
        }
    }

    /// <summary>A cached delegate for a component's parameterless method, or null when it has none of that name.</summary>
    public static Action? ActionFor(Component c, string name)
    {
        // Delegates are bound to one instance, so they are stored on the component and not in the
        // per-type cache.
        c.CachedActions ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (c.CachedActions.TryGetValue(name, out var a)) return a;
        var mi = FindNoArg(c.GetType(), name);
        if (mi == null) return null;
        // An Action can bind directly only to a void method; CreateDelegate throws for other
        // return types. Through Invoke, an exception from the method arrives wrapped in a
        // TargetInvocationException.
        a = mi.ReturnType == typeof(void)
            ? (Action)Delegate.CreateDelegate(typeof(Action), c, mi)
            : CallIgnoringResult(c, mi);
        c.CachedActions[name] = a;
        return a;
    }

    // a lambda inside ActionFor would capture its parameter and allocate a closure on every call,
    // cached or not; made here it is allocated once, when the delegate is cached
    private static Action CallIgnoringResult(Component c, MethodInfo mi) => () => mi.Invoke(c, null);

    /// <summary>
    /// Returns true once a method has been called, and calls at most one. Without an argument the
    /// parameterless method is preferred; with one, the one-parameter method is.
    /// </summary>
    public static bool Send(Component c, string name, object? argument)
    {
        if (argument == null)
        {
            var a = ActionFor(c, name);
            if (a != null) { a(); return true; }
            var one = FindOneArg(c.GetType(), name);
            // Null can only be passed on to a reference-type parameter; for a value type, Invoke
            // would supply its default instead.
            if (one != null && !one.GetParameters()[0].ParameterType.IsValueType)
            {
                one.Invoke(c, [null]);
                return true;
            }
            return false;
        }
        var m = FindOneArg(c.GetType(), name);
        // The match is strict, with no numeric widening: a boxed int 5 does not fit a float
        // parameter, so the call falls through to the parameterless method, if there is one.
        if (m != null && m.GetParameters()[0].ParameterType.IsInstanceOfType(argument))
        {
            m.Invoke(c, [argument]);
            return true;
        }
        var n = ActionFor(c, name);
        if (n != null) { n(); return true; }
        return false;
    }
}
