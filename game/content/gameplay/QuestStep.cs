using System.Numerics;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// One objective of a quest as the designer writes it: rescue or collect a number, reach a
/// landmark, defeat a number of soldiers, or look at a device placed near a landmark.
/// </summary>
public sealed record QuestStep(QuestStep.Kinds Kind, string Description, int Amount = 0, string Landmark = "", Vector3 Offset = default, float Seconds = 0f)
{
    public enum Kinds
    {
        Rescue,
        Collect,
        Reach,
        Defeat,
        Inspect,
    }

    public static QuestStep Rescue(int amount, string description) => new(Kinds.Rescue, description, amount);
    public static QuestStep Collect(int amount, string description) => new(Kinds.Collect, description, amount);
    public static QuestStep Reach(string landmark, string description) => new(Kinds.Reach, description, Landmark: landmark);
    public static QuestStep Defeat(int amount, string description) => new(Kinds.Defeat, description, amount);
    public static QuestStep Inspect(string landmark, Vector3 offset, string description, float seconds = QuestTable.LookSeconds) =>
        new(Kinds.Inspect, description, Landmark: landmark, Offset: offset, Seconds: seconds);

    /// <summary>Only places and looks: nothing another character must do first.</summary>
    public bool NeedsOnlyThePlayer => Kind is Kinds.Reach or Kinds.Inspect;
}
