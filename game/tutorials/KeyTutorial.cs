namespace Skyguard.Game.Tutorials;

/// <summary>Done once every listed button has been pressed; one button counts per frame.</summary>
public sealed class KeyTutorial : Tutorial
{
    public List<string> keys = new();
    /// <summary>A button name that counts as pressed; nothing in the game sets it.</summary>
    public static string currentInput = string.Empty;

    public override void CheckIfHappening()
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (!Input.GetButtonDown(keys[i]) && keys[i] != currentInput) continue;
            keys.RemoveAt(i);
            break;
        }
        if (keys.Count == 0) CompleteTutorial();
        base.CheckIfHappening();
    }
}
