namespace Skyguard.Engine.Animation;

/// <summary>A named controller parameter with its default value; <see cref="Id"/> is the stable hash of its name.</summary>
public sealed record ParameterDefinition(string Name, ParameterKind Kind, float DefaultValue)
{
    public int Id { get; } = AnimationHash.Of(Name);
}
