/*
 * Turns a method name into compiled delegates that can be called on a component with at most one
 * simple argument. Find collects the matching overloads of a type, the constructor keeps one
 * delegate per argument kind, and Compile builds each. The result is cached per type and name, so
 * later lookups need no reflection. The Invoke overloads pick the delegate that fits the argument
 * and otherwise fall back to the plain Invoke.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Skyguard.Engine;

/// <summary>
/// A component operation looked up by name, as designers bind them (calls by name, animation
/// events, buttons): no argument, or one string, integer, float or bool. Lookups are cached.
/// </summary>
public sealed class NamedMethod
{
    /// <summary>
    /// A null result is cached too, so a name that isn't found costs no second search.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), NamedMethod?> cache = new();

    readonly Action<Component>? noArgument;
    readonly Action<Component, string>? withString;
    readonly Action<Component, int>? withInt;
    readonly Action<Component, float>? withFloat;
    readonly Action<Component, bool>? withBool;

    NamedMethod(Type type, string name, List<MethodInfo> overloads)
    {
        Name = name;
        // Overloads arrive from the most derived class up and ??= keeps the first, so a derived
        // method wins over a base one with the same argument kind.
        foreach (var m in overloads)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) noArgument ??= Compile<Action<Component>>(type, m);
            else if (ps[0].ParameterType == typeof(string)) withString ??= Compile<Action<Component, string>>(type, m);
            else if (ps[0].ParameterType == typeof(int)) withInt ??= Compile<Action<Component, int>>(type, m);
            else if (ps[0].ParameterType == typeof(float)) withFloat ??= Compile<Action<Component, float>>(type, m);
            else if (ps[0].ParameterType == typeof(bool)) withBool ??= Compile<Action<Component, bool>>(type, m);
        }
    }

    public string Name { get; }
    public bool TakesNoArgument => noArgument != null;

    /// <summary>The operation, or null when the type has no such method.</summary>
    public static NamedMethod? Find(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        var overloads = new List<MethodInfo>();
        // Climbs the base classes one by one because reflection on a derived type doesn't return
        // the private methods of its bases.
        for (var current = t; current != null && current != typeof(object); current = current.BaseType)
        {
            foreach (var m in current.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != n || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && IsSupported(ps[0].ParameterType))) overloads.Add(m);
            }
        }
        return overloads.Count == 0 ? null : new NamedMethod(t, n, overloads);
    });

    static bool IsSupported(Type p) => p == typeof(string) || p == typeof(int) || p == typeof(float) || p == typeof(bool);

    static TDelegate Compile<TDelegate>(Type type, MethodInfo method) where TDelegate : Delegate
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var ps = method.GetParameters();
        var args = new ParameterExpression[ps.Length];
        for (int i = 0; i < ps.Length; i++) args[i] = Expression.Parameter(ps[i].ParameterType, ps[i].Name);
        // The cast means the target given to Invoke must be of the type given to Find, or derive
        // from it. A return value is discarded, as the delegates are Actions.
        var call = Expression.Call(Expression.Convert(target, type), method, args);
        return Expression.Lambda<TDelegate>(call, [target, .. args]).Compile();
    }

    /// <summary>Calls with no argument; falls back to an overload with a default argument.</summary>
    public bool Invoke(Component target)
    {
        // The order decides when only overloads with an argument exist: given an int and a float
        // one, the int one is called with 0.
        if (noArgument != null) noArgument(target);
        else if (withString != null) withString(target, string.Empty);
        else if (withInt != null) withInt(target, 0);
        else if (withFloat != null) withFloat(target, 0f);
        else if (withBool != null) withBool(target, false);
        else return false;
        return true;
    }

    public bool Invoke(Component target, string argument)
    {
        if (withString != null) { withString(target, argument); return true; }
        return Invoke(target);
    }

    public bool Invoke(Component target, int argument)
    {
        // An int widens to float, so 3 reaches a float-only method as 3f.
        if (withInt != null) { withInt(target, argument); return true; }
        if (withFloat != null) { withFloat(target, argument); return true; }
        return Invoke(target);
    }

    public bool Invoke(Component target, float argument)
    {
        // There is no narrowing to int: 2.5 sent to an int-only method drops the argument and
        // calls it with 0.
        if (withFloat != null) { withFloat(target, argument); return true; }
        return Invoke(target);
    }

    public bool Invoke(Component target, bool argument)
    {
        if (withBool != null) { withBool(target, argument); return true; }
        return Invoke(target);
    }
}
