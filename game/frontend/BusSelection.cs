namespace Skyguard.Game.Frontend;

/// <summary>The character selection screen; its static choice reaches the gameplay scene.</summary>
public sealed class BusSelection : Skyguard.Engine.Component
{
    /// <summary>The chosen hero, 1-based.</summary>
    public static int vehcileNumber = 1;
}
