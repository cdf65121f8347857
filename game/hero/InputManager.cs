using Skyguard.Engine;

namespace Skyguard.Game.Hero;

/// <summary>Names the input scheme in use; nothing in the game reads it.</summary>
public sealed class InputManager : Component
{
    static InputManager? _instance;

    public string currentInput = string.Empty;

    public static InputManager? Instance => _instance != null ? _instance : (_instance = EngineRuntime.Current?.FindFirst<InputManager>());

    /// <summary>Forgets the cached instance, as a fresh process would.</summary>
    internal static void Forget() => _instance = null;
}
