/*
 * Holds the quests as plain data, written with the factory methods of QuestStep that the static
 * using brings in. QuestContent.Build turns each plan into a scene object, mission i under the
 * content of level i + 1 and the open world's plans together under one content object. It joins
 * both lists into one array, missions first, so with ten missions City Tour lands at index 10 and
 * Guardian at 19. Moving, adding or removing an entry therefore shifts the quests after it.
 */
using System.Numerics;
using static Skyguard.Game.Content.Gameplay.QuestStep;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The quests of the gameplay scene: one per mission in level order, then the open world's ten,
/// which the quest manager picks by the last chosen level number.
/// </summary>
public static class QuestTable
{
    /// <summary>Seconds a device must be looked at.</summary>
    public const float LookSeconds = 3f;

    // The far end of the middle harbour pier, seen from its landmark.
    static readonly Vector3 pierEnd = new(0f, 1f, 14f);

    /// <summary>
    /// Entries must stay in level order, as they are paired with the level records by index.
    /// Numbers in the descriptions are typed by hand, so a changed amount needs its text changed as
    /// well. The last landmarks of Sky Route and Rooftop Race match the finishes that MissionSpots
    /// builds for levels 3 and 6. Both lists use pierEnd, which has to be declared above them:
    /// static fields are initialised in textual order, and below them it would still be zero here.
    /// </summary>
    public static readonly IReadOnlyList<QuestPlan> Missions =
    [
        new("Training Day", "Show the robot what you learned.",
            [Defeat(1, "Destroy the training robot.")]),
        new("First Rescue", "Two civilians are trapped on a burning block.",
            [Rescue(2, "Carry both civilians to the hospital.")]),
        new("Sky Route", "Fly the rooftop route to the radio tower.",
            [Reach("Rooftop4", "Cross the downtown rooftops."), Reach("RadioTowerTop", "Land on top of the radio tower.")]),
        new("Street Fight", "Soldiers have taken the plaza.",
            [Defeat(6, "Defeat the six soldiers in the plaza.")]),
        new("Eyes in the Sky", "Patrols circle the harbour.",
            [Inspect("HarbourPier", pierEnd, "Check the radar at the end of the pier.")]),
        new("Rooftop Race", "A runner is racing you across the rooftops.",
            [Reach("Rooftop6", "Land on the last rooftop of the race.")]),
        new("Evidence", "Gather the evidence before time runs out.",
            [Collect(6, "Collect the six pieces of evidence."),
             Inspect("Rooftop3", new Vector3(3f, 1f, 0f), "Inspect the first device."),
             Inspect("Rooftop5", new Vector3(3f, 1f, 0f), "Inspect the second device.")]),
        new("Gang War", "The gangsters hide their loot in the yard.",
            [Inspect("IndustrialYard", new Vector3(8f, 1f, 0f), "Search the gang's crate at the yard gate.")]),
        new("Iron Rain", "Turrets guard the way to the tower.",
            [Reach("RadioTower", "Get past the turrets to the radio tower.")]),
        new("Last Stand", "The city's last civilians need you.",
            [Rescue(3, "Carry the three civilians to the hospital.")]),
    ];

    /// <summary>
    /// Steps become numbered objectives in the order written, such as "Tower Check 1" and "Tower
    /// Check 2". An Inspect offset is added to the landmark's position, so the antenna device
    /// stands 2.5 units along X and 1 up from the tower top's landmark; with no seconds given it
    /// takes LookSeconds. City Tour needs only the player, while Hospital Run does not, because of
    /// its Rescue step.
    /// </summary>
    public static readonly IReadOnlyList<QuestPlan> OpenWorld =
    [
        new("City Tour", "See the city from the ground and the air.",
            [Reach("Plaza", "Walk to the middle of the plaza."), Reach("ParkLake", "Fly to the park lake."), Reach("HarbourPier", "Head down to the harbour pier.")]),
        new("Hospital Run", "The hospital needs help with the injured.",
            [Reach("AmbulanceBay", "Go to the ambulance bay."), Rescue(2, "Carry two injured civilians to the hospital.")]),
        new("Tower Check", "The radio tower has gone quiet.",
            [Reach("RadioTowerTop", "Fly to the top of the radio tower."), Inspect("RadioTowerTop", new Vector3(2.5f, 1f, 0f), "Inspect the broken antenna.")]),
        new("Yard Patrol", "The police ask for a hand.",
            [Reach("PoliceYard", "Report to the police yard."), Defeat(3, "Defeat three soldiers.")]),
        new("Lost and Found", "Parcels are scattered across the city.",
            [Collect(4, "Collect the four lost parcels."), Reach("PoliceYard", "Bring them to the police yard.")]),
        new("High Ground", "Visit the tallest roofs in town.",
            [Reach("Rooftop1", "Land on the tallest tower."), Reach("Rooftop2", "Land on the second tower."), Reach("Rooftop3", "Land on the third tower.")]),
        new("Harbour Watch", "Something odd came in with the boats.",
            [Reach("HarbourPier", "Fly to the harbour pier."), Inspect("HarbourPier", pierEnd, "Check the crates at the end of the pier.")]),
        new("Street Rescue", "Civilians are stuck in the streets.",
            [Rescue(3, "Carry three civilians to safety."), Reach("AmbulanceBay", "Meet the ambulance at the hospital.")]),
        new("Clean Sweep", "Soldiers gather in the industrial yard.",
            [Reach("IndustrialYard", "Go to the industrial yard."), Defeat(5, "Defeat five soldiers in the yard.")]),
        new("Guardian", "One last round of the city.",
            [Reach("Plaza", "Return to the plaza."), Inspect("Plaza", new Vector3(0f, 1f, 10f), "Inspect the plaza's alarm."),
             Defeat(4, "Defeat four soldiers."), Rescue(2, "Carry two civilians to the hospital.")]),
    ];
}
