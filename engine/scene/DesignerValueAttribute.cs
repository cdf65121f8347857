namespace Skyguard.Engine;

/// <summary>Marks a non-public field as designer data, so clones copy it like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerValueAttribute : Attribute;
