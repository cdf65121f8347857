namespace Skyguard.Game.Content.Gameplay;

/// <summary>A quest as the designer writes it: its texts and its objectives in order.</summary>
public sealed record QuestPlan(string Name, string Summary, IReadOnlyList<QuestStep> Steps)
{
    /// <summary>True when the player alone can finish it today: every step is a place or a look.</summary>
    public bool NeedsOnlyThePlayer
    {
        get
        {
            for (int i = 0; i < Steps.Count; i++)
                if (!Steps[i].NeedsOnlyThePlayer) return false;
            return true;
        }
    }
}
