/*
 * Holds the fixed data of the levels: where each starts, how many reports complete it, its time
 * limit and its instruction text. The entries are plain records created once, and level content
 * elsewhere has to make the number of reports promised here.
 */
namespace Skyguard.Game.Content.Levels;

/// <summary>The ten missions and the open world, in level order.</summary>
public static class LevelTable
{
    /// <summary>
    /// Entries stand in number order from 1, so mission n sits at index n − 1. The objective count
    /// must equal the reports listed in the last text: mission 1 has 3 places + punch + panels +
    /// death + quest = 7. Adding an enemy that reports its death means raising the count as well.
    /// Missions 3 and 7 have a countdown above 0, which makes them time based.
    /// </summary>
    public static readonly IReadOnlyList<LevelEntry> Missions =
    [
        new(1, "Training Day", "PlayerSpawn", 7, 0f,
            "Follow the training steps, then destroy the robot.",
            "3 training places, the taught punch, the end of the instruction panels, the robot's death, the robot quest"),
        new(2, "First Rescue", "PoliceYard", 2, 0f,
            "Carry both civilians to the hospital.",
            "the rescue quest, the finish spot"),
        new(3, "Sky Route", "Rooftop1", 2, 210f,
            "Keep Space held to fly high over the roofs, Left Ctrl to descend. Follow the arrow through each column of light, then on to the radio tower, before time runs out.",
            "the route quest, the finish spot"),
        new(4, "Street Fight", "PlayerSpawn", 7, 0f,
            "Defeat the six soldiers in the plaza.",
            "6 soldier deaths, the defeat quest"),
        new(5, "Eyes in the Sky", "HarbourPier", 6, 0f,
            "Punch the gunmen on the quay. Hold F to shoot down the helicopters. Check the radar on the pier.",
            "2 helicopter and 3 gunman patrol deaths, the radar quest"),
        new(6, "Rooftop Race", "Rooftop2", 3, 0f,
            "Beat the runner across the rooftops.",
            "the race finish reached first, the finish spot, the last-rooftop quest"),
        new(7, "Evidence", "Rooftop3", 1, 180f,
            "Collect the evidence and inspect both devices.",
            "the evidence quest"),
        new(8, "Gang War", "IndustrialYard", 7, 0f,
            "Defeat the gangsters in the industrial yard.",
            "6 gangster deaths, the crate quest"),
        new(9, "Iron Rain", "PoliceYard", 5, 0f,
            "Fly to the radio tower. Hold F to shoot the four rooftop turrets.",
            "4 turret deaths, the tower quest"),
        new(10, "Last Stand", "Plaza", 6, 0f,
            "Rescue the three civilians and defeat the boss robot.",
            "4 soldier deaths, the boss robot's death, the rescue quest"),
    ];

    /// <summary>
    /// Number 0 keeps it apart from the missions, and it is not in their list, so a loop over the
    /// missions does not meet it. One report is expected, from the chosen quest.
    /// </summary>
    public static readonly LevelEntry OpenWorld = new(0, "Open World", "PlayerSpawn", 1, 0f,
        "Explore the city and take on its quests.",
        "the chosen open-world quest");
}
