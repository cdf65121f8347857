namespace Skyguard.Game.Ads;

/// <summary>What the loading banner asks of the level manager: whether the level has been completed.</summary>
public interface ILevelCompletion
{
    bool LevelComplete { get; }
}
