/*
 * Checks how gangsters take damage, die and fight, each placed beside the hero of a SoldierStage.
 * Touches are made by trigger spheres put on the gangster's body, blows by calling GetDamage
 * directly, and the last test leaves the gangster to act by himself. Score and objectives are read
 * before the damage and compared as differences, because the score sits in the shared Preferences.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Population;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Combat;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Population;

[Collection(GameStateCollection.Name)]
public sealed class GangsterTests
{
    /// <summary>
    /// The tags of both sides decide whether a touch hurts, and the mode decides whether the death
    /// is reported: mode 1 lowers the objective count, mode 2 gives the points alone.
    /// </summary>
    public static TheoryData<string, int, string, string, int, bool, int> Touches() => new()
    {
        // case, mode, gangster's tag, toucher's tag, touches entering in one frame, dies, objectives reported
        { "a hero's touch fells him", 1, "Enemy", "Player", 1, true, 1 },
        { "his legs do too", 1, "Enemy", "legs", 1, true, 1 },
        { "two touches in one frame count once", 1, "Enemy", "Player", 2, true, 1 },
        { "an untagged touch does nothing", 1, "Enemy", "Untagged", 1, false, 0 },
        { "a gangster not tagged Enemy cannot be hurt", 1, "Untagged", "Player", 1, false, 0 },
        { "in the open world he scores but reports nothing", 2, "Enemy", "Player", 1, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_touch_costs_a_gangster_his_health_and_his_death_counts_once(string touch, int mode, string gangsterTag, string toucherTag, int touches, bool dies, int reported)
    {
        using var stage = new SoldierStage(mode, objectives: 3);
        // Twenty units keep the hero out of reach, so the spheres made below are what touches the
        // gangster.
        var gangster = Gangsters.Spawn(stage.Scene, stage.Content, "Gangster", 0, stage.Hero + new Vector3(0f, 0f, 20f), Quaternion.Identity);
        gangster.SceneObject.Tag = gangsterTag;
        // He runs for a moment with his tag already set, before the starting counts are read.
        stage.Run(0.2f);
        int objectives = stage.Level.Manager.Objectives;
        int score = Preferences.Instance.Score;
        for (int i = 0; i < touches; i++)
        {
            var toucher = stage.Scene.CreateObject($"Touch {i + 1}");
            toucher.Tag = toucherTag;
            // The second sphere sits 0.1 units beside the first, well inside its 0.4 radius, so
            // both overlap the body in the same frame.
            toucher.Placement.Position = gangster.Placement.Position + new Vector3(0.1f * i, 1f, 0f);
            var sphere = toucher.AddComponent<SphereCollider>();
            sphere.radius = 0.4f;
            sphere.isTrigger = true;
        }
        stage.Run(0.5f);
        Assert.True(dies == gangster.IsDead, touch);
        // Two touches must still give one DeathPoints, not two.
        Assert.Equal(dies ? GangstersSript.DeathPoints : 0, Preferences.Instance.Score - score);
        Assert.Equal(reported, objectives - stage.Level.Manager.Objectives);
        // Whether a second touch in the same frame still lands on the body switched off by the first is the physics' call.
        if (dies) Assert.True(gangster.Health <= 0, $"health {gangster.Health}");
        else Assert.Equal(100, gangster.Health);
        if (dies) Assert.False(gangster.innerCollider!.Enabled);
    }

    [Fact]
    public void Blows_after_the_killing_one_lower_the_hidden_bar_and_change_nothing_else()
    {
        using var stage = new SoldierStage(objectives: 3);
        var gangster = Gangsters.Spawn(stage.Scene, stage.Content, "Gangster", 0, stage.Hero + new Vector3(0f, 0f, 20f), Quaternion.Identity);
        stage.Run(0.2f);
        int score = Preferences.Instance.Score;
        // Called straight after one another with no frame between, so a death has to be guarded
        // inside GetDamage and not by a later update.
        gangster.GetDamage(GangstersSript.TriggerDamage);
        gangster.GetDamage(GangstersSript.TriggerDamage);
        gangster.GetDamage(GangstersSript.ContactDamage);
        Assert.True(gangster.IsDead);
        Assert.Equal(GangstersSript.DeathPoints, Preferences.Instance.Score - score);
        // The stage began with 3 objectives, so one report leaves 2 however many blows follow.
        Assert.Equal(2, stage.Level.Manager.Objectives);
        // The bar is not clamped at zero: from 100, the three blows take 220 in all and leave
        // -120.
        Assert.Equal(-120, gangster.Health);
    }

    [Fact]
    public void A_gangster_squares_up_to_a_hero_in_reach_and_punches_him()
    {
        using var stage = new SoldierStage();
        // He stands 1.2 units to the hero's +X side but faces along +Z, so he has to turn about a
        // quarter circle before the angle check can pass.
        var gangster = Gangsters.Spawn(stage.Scene, stage.Content, "Gangster", 0, stage.Hero + new Vector3(1.2f, 0f, 0f), Quaternion.Identity);
        float health = stage.Level.HeroHealth.currentHealth;
        stage.Run(4f);
        Assert.True(stage.Level.HeroHealth.currentHealth < health, "he never threw a punch");
        // The height is dropped so that only the turn on the ground is measured.
        var toHero = stage.Hero - gangster.Placement.Position;
        Assert.True(MathX.Angle(gangster.Placement.Forward, toHero with { Y = 0f }) < 15f, "he did not turn to the hero");
    }
}
