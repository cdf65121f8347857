using System.Numerics;
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Game.Content.City;
using Skyguard.Game.Content.Gameplay;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Combat;

/// <summary>
/// The soldiers of the open-world quests that ask for a fight: as many as the step asks, under the
/// step's objective, so they show up when the step begins, patrolling a loop round the place the
/// quest last sent the hero to.
/// </summary>
public static class OpenWorldEnemies
{
    const float LoopRadius = 9f;

    public static void Build(Scene scene, CityLayout city, Quest[] quests, Level_Data openWorld)
    {
        int first = QuestTable.Missions.Count;
        for (int q = 0; q < QuestTable.OpenWorld.Count; q++)
        {
            var plan = QuestTable.OpenWorld[q];
            for (int s = 0; s < plan.Steps.Count; s++)
            {
                var step = plan.Steps[s];
                if (step.Kind != QuestStep.Kinds.Defeat) continue;
                var holder = quests[first + q].objectives[s].SceneObject;
                var place = PlaceBefore(city, plan, s, openWorld);
                Squad(scene, city, holder.Placement, plan.Name, place, step.Amount);
            }
        }
    }

    static Vector3 PlaceBefore(CityLayout city, QuestPlan plan, int step, Level_Data openWorld)
    {
        for (int i = step - 1; i >= 0; i--)
            if (plan.Steps[i].Landmark.Length > 0) return city.Landmark(plan.Steps[i].Landmark).Position;
        return openWorld.SpawnPoint!.Position;
    }

    static void Squad(Scene scene, CityLayout city, Placement holder, string quest, Vector3 place, int count)
    {
        var corners = GroundPoints.Ring(city, place with { Y = 0f }, LoopRadius, Math.Max(4, count));
        var loop = Enemies.Loop(scene, holder, quest + " Loop", corners);
        for (int i = 0; i < count; i++)
        {
            var kind = i % 2 == 0 ? EnemyKind.MeleeSoldier : EnemyKind.RangedSoldier;
            var at = corners[i % corners.Length];
            var next = corners[(i + 1) % corners.Length];
            var soldier = Enemies.Spawn(scene, holder, $"{quest} Soldier {i + 1}", kind, at, MathX.LookRotation(next - at), loop);
            soldier.currentWaypoint = (i + 1) % corners.Length;
        }
    }
}
