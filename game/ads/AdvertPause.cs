using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Services.Adverts;

namespace Skyguard.Game.Ads;

/// <summary>
/// A full-screen advert never takes play away: while one is up in a level, game time and sound
/// stand still, and both come back as they were when it closes. Held in the late frame, after
/// whatever set the time scale during the frame (a result panel that opened with the advert).
/// </summary>
public sealed class AdvertPause : Component, ILateFrameHook, IDeactivationHook
{
    bool holding;
    float resumeScale = 1f;
    bool resumeAudioPaused;

    public void OnLateFrame()
    {
        if (AdvertService.Of(Runtime).Showing == null)
        {
            if (holding) Release();
            return;
        }
        if (!holding)
        {
            holding = true;
            resumeScale = Time.TimeScale;
            var audio = AudioSystem.Of(Runtime);
            resumeAudioPaused = audio.Paused;
            audio.Paused = true;
        }
        // Something under the advert let time run again: that is what play resumes to.
        else if (Time.TimeScale > 0f) resumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void OnDeactivate()
    {
        if (holding) Release();
    }

    void Release()
    {
        holding = false;
        Time.TimeScale = resumeScale;
        AudioSystem.Of(Runtime).Paused = resumeAudioPaused;
    }
}
