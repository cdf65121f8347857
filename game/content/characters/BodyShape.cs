/*
 * Describes a figure's build as an immutable value, with presets around the Soldier's scale of 1,
 * so Boss has a scale of 1.9. Cape defaults to false, and of the presets only Hero sets it.
 */
namespace Skyguard.Game.Content.Characters;

/// <summary>Proportions of a humanoid: overall scale, limb thickness and shoulder breadth.</summary>
internal readonly record struct BodyShape(float Scale, float Bulk, float Shoulders, bool Cape = false)
{
    public static readonly BodyShape Hero = new(1.05f, 1.05f, 1.2f, Cape: true);
    public static readonly BodyShape Adult = new(0.93f, 0.95f, 0.95f);
    public static readonly BodyShape Soldier = new(1f, 1.05f, 1.05f);
    public static readonly BodyShape Robot = new(1.05f, 1.25f, 1.25f);
    public static readonly BodyShape Boss = new(1.9f, 1.5f, 1.4f);
}
