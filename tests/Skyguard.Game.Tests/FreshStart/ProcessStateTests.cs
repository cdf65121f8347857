/*
 * Guards the reset that lets tests share one process as if each had started fresh. Reflection
 * finds the changeable static fields of the game assembly, each gets a value that differs from its
 * start value, and after one call to Reset any field not back at its start value is reported by
 * name. A static added later is thus covered without touching the test, unless it starts out
 * non-default or has a type that Changed cannot handle.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tutorials;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.FreshStart;

[Collection(GameStateCollection.Name)]
public class ProcessStateTests
{
    /// <summary>The statics a fresh start does not leave empty, with what it gives them.</summary>
    static readonly Dictionary<string, object> startValues = new()
    {
        [$"{nameof(BusSelection)}.{nameof(BusSelection.vehcileNumber)}"] = 1,
        [$"{nameof(KeyTutorial)}.{nameof(KeyTutorial.currentInput)}"] = string.Empty,
    };

    [Fact]
    public void The_reset_brings_every_static_of_the_game_back_to_what_a_fresh_start_sees()
    {
        var fields = GameStatics().ToList();
        // Two known fields prove that the scan finds something; an empty list would let the test
        // pass without checking anything.
        Assert.Contains(fields, f => f.Name == nameof(BusSelection.vehcileNumber));
        Assert.Contains(fields, f => f.Name == "OnItemDroped");

        // Keeps the real values, because the test overwrites statics that the rest of the run
        // shares.
        var saved = fields.ToDictionary(f => f, f => f.GetValue(null));
        try
        {
            foreach (var field in fields) field.SetValue(null, Changed(field));
            ProcessState.Reset();
            // Equals compares boxed numbers by value, so a counter set to 7 and reset to 0 matches
            // its start value of 0.
            var missed = fields.Where(f => !Equals(f.GetValue(null), StartValue(f))).Select(Name).ToList();
            Assert.True(missed.Count == 0,
                $"{nameof(ProcessState)}.{nameof(ProcessState.Reset)} leaves {string.Join(", ", missed)} as a test set it: reset it there, or make it readonly if it is a built-once cache");
        }
        finally
        {
            // Runs after a failed assertion too, so that changed values do not leak into other
            // tests.
            foreach (var (field, value) in saved) field.SetValue(null, value);
        }
    }

    /// <summary>Every static field of the game that can change after start-up: not readonly, not a constant, not the compiler's own lambda cache.</summary>
    static IEnumerable<FieldInfo> GameStatics() =>
        typeof(ProcessState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    /// <summary>
    /// Has to build the same form as the keys of startValues, type name and field name without the
    /// namespace, or the lookup misses.
    /// </summary>
    static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";

    /// <summary>
    /// Fields without an entry are expected at their type's default: zero or false for value types,
    /// null for references.
    /// </summary>
    static object? StartValue(FieldInfo f) =>
        startValues.TryGetValue(Name(f), out var value) ? value : f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null;

    /// <summary>A value a run could have left behind: anything but the start value.</summary>
    static object Changed(FieldInfo f)
    {
        var type = f.FieldType;
        if (type == typeof(bool)) return !(bool)StartValue(f)!;
        // Offsets the start value instead of using a constant, so the result always differs:
        // vehcileNumber goes from 1 to 8.
        if (type == typeof(int)) return (int)StartValue(f)! + 7;
        if (type == typeof(float)) return (float)StartValue(f)! + 7f;
        if (type == typeof(System.Numerics.Vector3)) return (System.Numerics.Vector3)StartValue(f)! + System.Numerics.Vector3.One;
        if (type == typeof(string)) return "left behind";
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Compiles a delegate with matching parameters and an empty body. That body is void,
            // so a delegate type that returns a value would make Expression.Lambda throw.
            var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Empty(), parameters).Compile();
        }
        // Creates the object without running a constructor, so no arguments are needed and nothing
        // else is set off.
        if (type.IsClass && !type.IsAbstract) return RuntimeHelpers.GetUninitializedObject(type);
        // Enums, other structs, interfaces and abstract classes end up here, so a new kind of
        // static fails loudly instead of going unchecked.
        throw new InvalidOperationException($"{Name(f)} is a {type.Name}: teach this test to change one");
    }
}
