using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyguard.Engine;

/// <summary>
/// Checks what a scene builder made: every <see cref="RequiredAttribute"/> field of every
/// component, inactive objects included, as "'Path' (Type).Field[i].Field is not set".
/// </summary>
public static class SceneCheck
{
    sealed record RequiredField(FieldInfo Field, int Count);

    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<Type, RequiredField[]> plans = new();

    public static List<string> Problems(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var problems = new List<string>();
        foreach (var root in scene.Roots) CheckObject(root, problems);
        return problems;
    }

    /// <summary>For scene loading: fails with every problem named.</summary>
    public static void ThrowIfInvalid(Scene scene)
    {
        var problems = Problems(scene);
        if (problems.Count > 0)
            throw new InvalidOperationException($"scene '{scene.Name}' was built with {problems.Count} missing reference(s):\n" + string.Join("\n", problems));
    }

    static void CheckObject(SceneObject obj, List<string> problems)
    {
        foreach (var component in obj.Components)
        {
            var plan = PlanOf(component.GetType());
            if (plan.Length > 0) CheckFields(component, plan, $"'{obj.Path}' ({component.GetType().Name})", problems);
        }
        for (int i = 0; i < obj.Placement.ChildCount; i++) CheckObject(obj.Placement.GetChild(i).SceneObject, problems);
    }

    static void CheckFields(object owner, RequiredField[] plan, string where, List<string> problems)
    {
        foreach (var (field, count) in plan)
        {
            string at = where + "." + field.Name;
            var value = field.GetValue(owner);
            if (IsMissing(value)) { problems.Add(at + " is not set"); continue; }
            if (value is IList list)
            {
                if (list.Count < count) problems.Add($"{at} holds {list.Count}, needs at least {count}");
                for (int i = 0; i < list.Count; i++)
                {
                    if (IsMissing(list[i])) problems.Add($"{at}[{i}] is not set");
                    else CheckRecord(list[i]!, $"{at}[{i}]", problems);
                }
            }
            else CheckRecord(value!, at, problems);
        }
    }

    static void CheckRecord(object value, string where, List<string> problems)
    {
        var type = value.GetType();
        if (value is Component || !type.IsDefined(typeof(SerializableAttribute), false)) return;
        var plan = PlanOf(type);
        if (plan.Length > 0) CheckFields(value, plan, where, problems);
    }

    // A destroyed object or component counts as missing, as it compares equal to null.
    static bool IsMissing(object? value) => value switch
    {
        null => true,
        Component c => c == null,
        SceneObject o => o == null,
        _ => false,
    };

    static RequiredField[] PlanOf(Type type) => plans.GetOrAdd(type, static t =>
    {
        var found = new List<RequiredField>();
        for (var at = t; at != null && at != typeof(Component) && at != typeof(object); at = at.BaseType)
            foreach (var field in at.GetFields(Fields))
                if (field.GetCustomAttribute<RequiredAttribute>() is { } required) found.Add(new RequiredField(field, required.Count));
        return found.ToArray();
    });
}
