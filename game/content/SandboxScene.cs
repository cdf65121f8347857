using Skyguard.Engine;

namespace Skyguard.Game.Content;

/// <summary>A stand-in first scene until the boot scene exists.</summary>
public static class SandboxScene
{
    public static void Build(Scene scene) => scene.CreateObject("Ground");
}
