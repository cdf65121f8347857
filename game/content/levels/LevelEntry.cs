namespace Skyguard.Game.Content.Levels;

/// <summary>
/// One level as the designer writes it down. <see cref="Objectives"/> is the number of reports
/// the level's content will make; <see cref="Reporters"/> says which ones, so whoever fills the
/// content keeps the two in step. A countdown of 0 means the level has none.
/// </summary>
public sealed record LevelEntry(int Number, string Name, string SpawnLandmark, int Objectives, float Countdown, string Instruction, string Reporters)
{
    public bool IsTimeBased => Countdown > 0f;
}
