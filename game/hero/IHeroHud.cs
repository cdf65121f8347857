using Skyguard.Engine;

namespace Skyguard.Game.Hero;

/// <summary>What the hero needs of the in-game HUD: setting it up, and the pick and land buttons it shows and hides.</summary>
public interface IHeroHud
{
    void Init();
    SceneObject? PickButton { get; }
    SceneObject? LandButton { get; }
}
