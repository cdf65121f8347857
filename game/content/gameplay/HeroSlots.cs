using Skyguard.Engine;
using Skyguard.Engine.Animation;
using Skyguard.Engine.Audio;
using Skyguard.Game.Combat;
using Skyguard.Game.Content.Hero;
using Skyguard.Game.Content.Sounds;
using Skyguard.Game.Hero;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>
/// The selectable heroes under the hero object, one child each in selection order, all hidden:
/// the level manager shows the chosen one. Each carries the player health that enemies and
/// blasts look for.
/// </summary>
public static class HeroSlots
{
    public const int Count = 4;

    public static void Build(Scene scene, SceneObject playerMain, CameraManager rig, HeroControls controls)
    {
        for (int variant = 1; variant <= Count; variant++)
        {
            var states = HeroSetup.Build(scene, playerMain.Placement.Position, variant, rig, controls, playerMain.Placement);
            var hero = states.SceneObject;
            var hits = hero.AddComponent<SoundEmitter>();
            hits.playOnActivate = false;
            var health = hero.AddComponent<PlayerHealth>();
            // A lethal hit without the delay would mark the hero dead and never fail the level.
            health.useHitDelay = true;
            health.useHitSounds = true;
            health.hitSounds.Add(GameSounds.Get(GameSounds.Hit));
            health.myanim = hero.GetComponent<AnimationController>();
        }
    }
}
