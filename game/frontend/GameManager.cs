namespace Skyguard.Game.Frontend;

/// <summary>What the scenes hand to each other while the game runs: mode, level, lost status. Not saved.</summary>
public sealed class GameManager
{
    public static GameManager? instance;

    public int CurrentLevel = 1;
    public string GameStatus = string.Empty;
    public int SessionStatus;
    public string leaderBoardID = string.Empty;
    public bool IsGameStart;
    public int Mode;

    public static GameManager Instance => instance ??= new GameManager();
}
