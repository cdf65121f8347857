using Skyguard.Engine;
using Skyguard.Engine.Audio;

namespace Skyguard.Game.Frontend;

/// <summary>The gameplay scene's shared effect emitters, restarted and stopped by every Part that plays them.</summary>
public sealed class SoundManager : Component, IFirstFrameHook
{
    static SoundManager? _instance;

    public SoundEmitter? droneFireSound;
    public SoundEmitter? punchSound;
    public SoundEmitter? leftFootSound;
    public SoundEmitter? rightFootSound;
    public SoundEmitter? hoverSound;
    public SoundEmitter? enemyFireSound;
    public SoundEmitter? Blast;
    public SoundEmitter? ObjectiveCompleteSound;
    public SoundEmitter? EnemyKillSound;
    public SoundEmitter? playerKillSound;
    public SoundEmitter? CoinAdd;
    public SoundEmitter? ConversionAudiosSource;

    /// <summary>None until the scene's manager has had its first frame.</summary>
    public static SoundManager? Instance => _instance != null ? _instance : null;

    /// <summary>Forgets the cached instance, as a fresh process would.</summary>
    internal static void Forget() => _instance = null;

    public void OnFirstFrame() => _instance = this;

    /// <summary>Starts the effect from the beginning, cutting off a copy still playing.</summary>
    public void PlayEffect(SoundEmitter? effect)
    {
        if (effect == null) return;
        if (effect.IsPlaying) effect.Stop();
        effect.Play();
    }

    public void StopEffect(ref SoundEmitter? effec)
    {
        if (effec != null && effec.IsPlaying) effec.Stop();
    }
}
