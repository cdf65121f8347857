/*
 * Walks the objects of a scene by reflection and gathers a message for each required reference
 * that is missing. SceneManager calls ThrowIfInvalid after the builder has run and before
 * activation, so a failed check stops the load before any hook of that scene runs. Each call to
 * Problems makes its own Walk, which goes from object to component to field and on into records
 * and templates, while the field plans per type are cached for all calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyguard.Engine;

/// <summary>
/// Checks what a scene builder made: every <see cref="RequiredAttribute"/> field of every
/// component, inactive objects included, as "'Path' (Type).Field[i].Field is not set". A template
/// held by a required field is checked too, once, its problems led by "template 'Name':".
/// </summary>
public static class SceneCheck
{
    sealed record RequiredField(FieldInfo Field, int Count);

    /// <summary>
    /// DeclaredOnly makes each type report just its own fields; PlanOf climbs the base types
    /// itself, which also reaches private fields of base classes and lists none twice.
    /// </summary>
    const BindingFlags AllInstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<Type, RequiredField[]> plans = new();

    public static List<string> Problems(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var walk = new Walk();
        foreach (var root in scene.Roots) walk.Object(root, string.Empty);
        return walk.problems;
    }

    /// <summary>For scene loading: fails with every problem named.</summary>
    public static void ThrowIfInvalid(Scene scene)
    {
        var problems = Problems(scene);
        if (problems.Count > 0)
            throw new InvalidOperationException($"scene '{scene.Name}' was built with {problems.Count} missing reference(s):\n" + string.Join("\n", problems));
    }

    sealed class Walk
    {
        public readonly List<string> problems = new();
        /// <summary>
        /// Shared by the whole walk, so a template used in many places is reported once and
        /// templates that refer to each other cannot loop forever.
        /// </summary>
        readonly HashSet<ObjectTemplate> templates = new(ReferenceEqualityComparer.Instance);

        public void Object(SceneObject obj, string lead)
        {
            foreach (var component in obj.Components)
            {
                var plan = PlanOf(component.GetType());
                if (plan.Length > 0) Fields(component, plan, $"{lead}'{obj.Path}' ({component.GetType().Name})", lead);
            }
            // The lead is passed down unchanged, so problems deep inside a template still name it.
            for (int i = 0; i < obj.Placement.ChildCount; i++) Object(obj.Placement.GetChild(i).SceneObject, lead);
        }

        void Fields(object owner, RequiredField[] plan, string where, string lead)
        {
            foreach (var (field, count) in plan)
            {
                string at = where + "." + field.Name;
                var value = field.GetValue(owner);
                if (IsMissing(value)) { problems.Add(at + " is not set"); continue; }
                if (value is IList list)
                {
                    // Length and elements are judged separately: with Count 3, a list of two whose
                    // second entry is null gives "holds 2, needs at least 3" and "[1] is not set".
                    // With Count left at 0 an empty list passes.
                    if (list.Count < count) problems.Add($"{at} holds {list.Count}, needs at least {count}");
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (IsMissing(list[i])) problems.Add($"{at}[{i}] is not set");
                        else Inside(list[i]!, $"{at}[{i}]", lead);
                    }
                }
                else Inside(value!, at, lead);
            }
        }

        void Inside(object value, string where, string lead)
        {
            if (value is ObjectTemplate template)
            {
                // The template's own name replaces the path that led here, and the check restarts
                // at its root.
                if (templates.Add(template)) Object(template.Root, $"template '{template.Name}': ");
                return;
            }
            // A referenced component is not entered, because it is checked where its own object is
            // visited. Other values are entered only if their exact class is marked
            // [Serializable].
            if (value is Component || !value.GetType().IsDefined(typeof(SerializableAttribute), false)) return;
            var plan = PlanOf(value.GetType());
            if (plan.Length > 0) Fields(value, plan, where, lead);
        }
    }

    // A destroyed object or component counts as missing, as it compares equal to null.
    static bool IsMissing(object? value) => value switch
    {
        null => true,
        Component c => c == null,
        SceneObject o => o == null,
        _ => false,
    };

    /// <summary>
    /// A type's fields never change at run time, so a plan stays valid once built. Fields of the
    /// derived class come before those of its bases, and types without required fields get an empty
    /// plan that callers skip.
    /// </summary>
    static RequiredField[] PlanOf(Type type) => plans.GetOrAdd(type, static t =>
    {
        var found = new List<RequiredField>();
        for (var at = t; at != null && at != typeof(Component) && at != typeof(object); at = at.BaseType)
            foreach (var field in at.GetFields(AllInstanceFields))
                if (field.GetCustomAttribute<RequiredAttribute>() is { } required) found.Add(new RequiredField(field, required.Count));
        return found.ToArray();
    });
}
