/*
 * Checks the authored placement of enemies in the gameplay scene against the tables that describe
 * it. Each test starts a GameplayRun on the street fight level, gathers the soldiers under a quest
 * step or level object and compares their number with the planned one. Positions are then sampled
 * on the navigation data, so a soldier or waypoint moved off walkable ground fails with its name
 * and place.
 */
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Navigation;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Combat;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Content.Levels;
using Skyguard.Game.Missions;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Combat;

/// <summary>Where the gameplay scene puts its fighters, and that each stands where it can walk.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EnemyContentTests
{
    [Fact]
    public void Every_fight_of_the_open_world_has_its_soldiers_hidden_under_its_step_on_walkable_ground()
    {
        using var run = new GameplayRun(StreetFightContent.Level);
        var nav = NavigationSystem.Of(run.Host.Runtime);
        var quests = QuestManager.Instance!.quest;
        int fights = 0;
        for (int q = 0; q < QuestTable.OpenWorld.Count; q++)
        {
            var plan = QuestTable.OpenWorld[q];
            for (int s = 0; s < plan.Steps.Count; s++)
            {
                if (plan.Steps[s].Kind != QuestStep.Kinds.Defeat) continue;
                fights++;
                // Missions fill the start of the quest array, so open-world quest q is found at
                // Missions.Count + q. Steps and objectives share the same index.
                var holder = quests[QuestTable.Missions.Count + q].objectives[s].SceneObject;
                var soldiers = new List<EnemyAI>();
                // The holder is still inactive at this point, so the search would miss its
                // soldiers without includeInactive.
                holder.GetComponentsInChildren(soldiers, includeInactive: true);
                Assert.Equal(plan.Steps[s].Amount, soldiers.Count);
                Assert.False(holder.ActiveInHierarchy);
                foreach (var soldier in soldiers) Walkable(nav, soldier, plan.Name);
            }
        }
        // Keeps the loops from passing without checking anything, and has to change when a Defeat
        // step is added or removed.
        Assert.Equal(3, fights);
    }

    [Fact]
    public void The_street_fight_counts_every_soldier_and_its_quest_and_its_soldiers_walk_open_ground()
    {
        using var run = new GameplayRun(StreetFightContent.Level);
        var soldiers = run.Soldiers(StreetFightContent.Level);
        Assert.Equal(StreetFightContent.Soldiers, soldiers.Count);
        // The quest itself counts as one objective on top of the soldiers. Levels are numbered
        // from 1 and the table from 0, hence the subtraction.
        Assert.Equal(StreetFightContent.Soldiers + 1, LevelTable.Missions[StreetFightContent.Level - 1].Objectives);
        Assert.Contains(soldiers, s => s.GetComponent<RangeAttack>() != null);
        Assert.Contains(soldiers, s => s.GetComponent<MeleeAttack>() != null);
        var nav = NavigationSystem.Of(run.Host.Runtime);
        foreach (var soldier in soldiers)
        {
            Walkable(nav, soldier, "Street Fight");
            foreach (var point in soldier.waypointGroup!.wayPoints!)
                Assert.True(nav.SamplePosition(point.Position, out var ground, 0.75f), $"{soldier.Name}'s waypoint {point.Position} is off the walkable ground (nearest {ground})");
        }
    }

    /// <summary>
    /// A position passes if walkable ground lies within 0.75 of it, the same tolerance the
    /// waypoints get.
    /// </summary>
    static void Walkable(NavigationSystem nav, EnemyAI soldier, string where) =>
        Assert.True(nav.SamplePosition(soldier.Placement.Position, out var ground, 0.75f), $"{where}: {soldier.Name} at {soldier.Placement.Position} is off the walkable ground (nearest {ground})");
}
