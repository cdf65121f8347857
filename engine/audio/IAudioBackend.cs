namespace Skyguard.Engine.Audio;

/// <summary>
/// The device side of audio: voices playing clips with a gain, pan and pitch. A voice handle
/// stays valid until <see cref="StopVoice"/>, even after a one-shot voice has run to its end.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: voices are still tracked but nothing is heard.</summary>
    bool IsReady { get; }

    /// <summary>Prepares a clip so its first play does not pay for the upload.</summary>
    void LoadClip(SoundClip clip);

    /// <summary>Starts the clip from its beginning and returns the voice's handle.</summary>
    int StartVoice(SoundClip clip, bool loop, VoiceMix mix);

    /// <summary>Silences the voice and frees its handle.</summary>
    void StopVoice(int voice);

    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void SetVoiceMix(int voice, VoiceMix mix);

    /// <summary>True from start until a non-looping voice reaches its end; a paused voice is still playing.</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Seconds into the clip.</summary>
    float VoicePosition(int voice);

    /// <summary>Once a frame with the real seconds since the last call: feed streams, advance clocks.</summary>
    void Update(float realDelta);
}
