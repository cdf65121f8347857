using Skyguard.Engine;
using Skyguard.Engine.Audio;

namespace Skyguard.Game.Missions;

/// <summary>The level's result sounds and the looping last-seconds countdown.</summary>
[Serializable]
public sealed class SFX_Objects
{
    [Required] public SceneObject? Background_SFX;
    /// <summary>Plays the one-shot results; the only emitter left on when a level is lost.</summary>
    [Required] public SoundEmitter? FXAudioSource;
    [Required] public SoundClip? LevelCompleteSFX;
    [Required] public SoundClip? LevelFailedSFX;
    /// <summary>Switched on to play, off to stop.</summary>
    [Required] public SceneObject? CoundDownSFX;
}
