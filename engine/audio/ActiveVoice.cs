namespace Skyguard.Engine.Audio;

/// <summary>One sounding voice as the audio system keeps it: whose it is, what it plays, what the device last heard.</summary>
internal sealed class ActiveVoice
{
    public int handle;
    public SoundEmitter emitter = null!;
    public SoundClip clip = null!;
    public bool loop;
    public bool oneShot;
    public float volumeScale = 1f;
    public bool pausedOnDevice;
    public VoiceMix lastMix;
}
