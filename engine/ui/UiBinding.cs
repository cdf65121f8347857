/*
 * Holds a call as data, a target component, a method name and at most one constant, and makes that
 * call on demand. Invoke finds the method by name on the target's run-time type each time, then
 * passes the constant that the argument kind selects. InvokeAll runs a list in order, and since
 * Invoke logs its own failures, one broken binding does not stop the next.
 */
namespace Skyguard.Engine.Ui;

/// <summary>A designer-bound operation: a public method, by name, on a target component, with no, an integer or a string argument.</summary>
[Serializable]
public sealed class UiBinding
{
    public Component? target;
    public string method = string.Empty;
    public UiArgument argument;
    public int intArgument;
    public string stringArgument = string.Empty;

    public UiBinding() { }

    public UiBinding(Component target, string method)
    {
        this.target = target;
        this.method = method;
    }

    /// <summary>
    /// Sets the kind together with the constant, because Invoke looks at the kind alone and would
    /// ignore an integer stored under None.
    /// </summary>
    public UiBinding(Component target, string method, int argument) : this(target, method)
    {
        this.argument = UiArgument.Int;
        intArgument = argument;
    }

    public UiBinding(Component target, string method, string argument) : this(target, method)
    {
        this.argument = UiArgument.String;
        stringArgument = argument;
    }

    /// <summary>Calls the operation; a missing target or method, or one that throws, is logged and the game goes on.</summary>
    internal void Invoke(Component source, EngineLog log)
    {
        var t = target;
        if (t == null)
        {
            log.Once($"ui-binding-target-{source.SceneObject.Path}-{method}", $"'{source.SceneObject.Path}' calls '{method}' on a missing target");
            return;
        }
        var found = NamedMethod.Find(t.GetType(), method);
        if (found == null)
        {
            log.Once($"ui-binding-method-{t.GetType().Name}-{method}", $"'{source.SceneObject.Path}' calls '{method}', which {t.GetType().Name} does not have");
            return;
        }
        try
        {
            switch (argument)
            {
                case UiArgument.Int: found.Invoke(t, intArgument); break;
                case UiArgument.String: found.Invoke(t, stringArgument ?? string.Empty); break;
                default: found.Invoke(t); break;
            }
        }
        catch (Exception e) { log.HookFailed(t, $"'{method}' called by '{source.SceneObject.Path}'", e); }
    }

    internal static void InvokeAll(List<UiBinding> bindings, Component source, EngineLog log)
    {
        // Indexing instead of foreach lets an operation add bindings to this list while it runs;
        // the added ones are called in the same pass.
        for (int i = 0; i < bindings.Count; i++) bindings[i].Invoke(source, log);
    }
}
