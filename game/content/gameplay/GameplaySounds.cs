/*
 * Creates the gameplay scene's emitters under one "Sounds" object and shares them out among three
 * owners. Build puts the common effects on a SoundManager, the checkpoint sound on the level
 * manager, and the music, countdown and result sounds in the returned SFX_Objects. Effect makes
 * the emitters that wait to be played; the two loops that are switched as whole objects are built
 * by hand.
 */
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Game.Content.Sounds;
using Skyguard.Game.Frontend;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Content.Gameplay;

/// <summary>The scene's sound emitters: the shared effects of the sound manager, the level's result sounds and the play music.</summary>
public static class GameplaySounds
{
    public static SFX_Objects Build(Scene scene, LevelManager manager)
    {
        var root = scene.CreateObject("Sounds");
        var shared = root.AddComponent<SoundManager>();
        shared.droneFireSound = Effect(scene, root, "Drone Fire", GameSounds.Gunshot);
        shared.punchSound = Effect(scene, root, "Punch", GameSounds.Punch);
        // Both feet use the same clip but separate emitters, so one step need not cut off the
        // other.
        shared.leftFootSound = Effect(scene, root, "Left Foot", GameSounds.FootstepStreet);
        shared.rightFootSound = Effect(scene, root, "Right Foot", GameSounds.FootstepStreet);
        shared.hoverSound = Effect(scene, root, "Hover", GameSounds.HoverLoop, loop: true);
        shared.enemyFireSound = Effect(scene, root, "Enemy Fire", GameSounds.Gunshot);
        shared.Blast = Effect(scene, root, "Blast", GameSounds.Explosion);
        shared.ObjectiveCompleteSound = Effect(scene, root, "Objective Complete", GameSounds.CheckpointChime);
        shared.EnemyKillSound = Effect(scene, root, "Enemy Kill", GameSounds.Hit);
        shared.playerKillSound = Effect(scene, root, "Player Kill", GameSounds.Hit);
        shared.CoinAdd = Effect(scene, root, "Coin Add", GameSounds.Coin);
        shared.ConversionAudiosSource = Effect(scene, root, "Conversion", GameSounds.WingFlaps);
        manager.CheckPointSound = Effect(scene, root, "Check Point", GameSounds.CheckpointChime);

        // Not made through Effect, which turns playOnActivate off; the object itself is returned,
        // so the music can be switched with it.
        var music = scene.CreateObject("Background_SFX", root.Placement);
        var loop = music.AddComponent<SoundEmitter>();
        loop.clip = GameSounds.Get(GameSounds.PlayMusic);
        loop.loop = true;
        loop.volume = 0.45f;

        var countdown = scene.CreateObject("CoundDownSFX", root.Placement);
        var beeps = countdown.AddComponent<SoundEmitter>();
        beeps.clip = GameSounds.Get(GameSounds.CountdownBeep);
        beeps.loop = true;
        // The beeps loop, so the object stays off until a countdown needs them and has to be
        // switched off again to end them.
        countdown.SetActive(false);

        // The result sounds are bare clips without an emitter, while the "FX" emitter is created
        // with no clip of its own.
        return new SFX_Objects
        {
            Background_SFX = music,
            FXAudioSource = Effect(scene, root, "FX", null),
            LevelCompleteSFX = GameSounds.Get(GameSounds.LevelComplete),
            LevelFailedSFX = GameSounds.Get(GameSounds.LevelFailed),
            CoundDownSFX = countdown,
        };
    }

    /// <summary>
    /// A null clip gives an emitter with nothing assigned, to be filled before it can sound.
    /// Emitters made here stay silent on activation and need an explicit play, even when loop is
    /// true.
    /// </summary>
    static SoundEmitter Effect(Scene scene, SceneObject root, string name, string? clip, bool loop = false)
    {
        var emitter = scene.CreateObject(name, root.Placement).AddComponent<SoundEmitter>();
        emitter.clip = clip == null ? null : GameSounds.Get(clip);
        emitter.loop = loop;
        emitter.playOnActivate = false;
        return emitter;
    }
}
