/*
 * Checks the shared Health component: how hits add up, when death is requested, how long the hit
 * image stays and how a signed angle is measured. The first two tests build a CombatScene and step
 * it once before dealing damage, while the angle test calls a static method and needs no scene.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

[Collection(GameStateCollection.Name)]
public class HealthTests
{
    /// <summary>
    /// Health is not clamped at zero: 3 - 5 leaves -2. Further hits on the dead are ignored, so
    /// three hits of 5 also leave -2 with one death. Reaching exactly 0 counts as dying.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 5f }, -2f, 1)]
    [InlineData(3f, new[] { 5f, 5f, 5f }, -2f, 1)]
    [InlineData(10f, new[] { 10f }, 0f, 1)]
    [InlineData(100f, new[] { 30f, 30f }, 40f, 0)]
    public void Hits_take_health_and_the_first_to_reach_zero_asks_for_death_once(float starting, float[] hits, float left, int deaths)
    {
        Health? health = null;
        DeathCounter? killable = null;
        using var scene = new CombatScene(s =>
        {
            var obj = s.CreateObject("Turret");
            health = obj.AddComponent<Health>();
            health.startingHealth = starting;
            // The component that dies sits on a child, so Health has to look below its own object
            // to find it.
            killable = s.CreateObject("Body", obj.Placement).AddComponent<DeathCounter>();
        });
        scene.Step();
        Assert.Equal(starting, health!.CurrentHealth);
        foreach (var hit in hits) health.TakeDamage(hit, Vector3.Zero);
        Assert.Equal(left, health.CurrentHealth);
        Assert.Equal(deaths, killable!.deaths);
        Assert.Equal(deaths > 0, health.isDead);
    }

    [Fact]
    public void The_hit_image_shows_for_half_a_second_after_the_earliest_of_overlapping_hits()
    {
        Health? health = null;
        SceneObject? image = null;
        using var scene = new CombatScene(s =>
        {
            image = s.CreateObject("Hit Image");
            image.SetActive(false);
            health = s.CreateObject("Hero").AddComponent<Health>();
            health.HitImage = image;
        });
        scene.Step();
        health!.TakeDamage(1f);
        Assert.True(image!.ActiveSelf);
        scene.Run(0.3f);
        health.TakeDamage(1f);
        // The check falls 0.52 s after the first hit and 0.22 s after the second. The image is
        // already hidden, so the second hit did not renew the half second.
        scene.Run(0.22f);
        Assert.False(image.ActiveSelf);
        Assert.Equal(98f, health.CurrentHealth);
    }

    /// <summary>
    /// With Y up, turning from +Z to +X gives 90 and from +X to +Z gives -90. Opposite directions
    /// have no turning side, and the result is then 180 and not -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    public void The_signed_angle_is_positive_when_the_turn_is_about_the_up_axis(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        float angle = Health.CalculateAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Vector3.UnitY);
        Assert.Equal(expected, angle, 3);
    }
}
