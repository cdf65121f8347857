namespace Skyguard.Engine;

/// <summary>
/// A designer reference the component cannot do without: loading a scene fails, naming the object
/// and the field, when it is not set. On an array or a list every element must be set, and at
/// least <see cref="Count"/> of them; in a designer record (a [Serializable] class) and in a
/// template the required fields are checked too.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute
{
    /// <summary>The fewest elements an array or list may hold.</summary>
    public int Count { get; set; }
}
