/*
 * Checks how an emitter's volume, distance, direction and the global settings combine into the
 * gain and pan of its voice. The tests place emitters around a listener, or the main camera in its
 * absence, and run at least one frame before reading the mix, because it is worked out in the
 * audio update. Sounds are mostly long loops, so that none ends while its level is being measured.
 */
using System.Numerics;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Rendering;

namespace Skyguard.Engine.Tests.Audio;

public class SpatialMixTests
{
    /// <summary>
    /// The inverse values fit minDistance / distance rescaled to reach zero at the maximum. At 4
    /// that is (2/4 - 2/32) / (1 - 2/32) = 0.4375 / 0.9375 = 0.46667. The linear ones are the
    /// remaining share of the range, so 17 gives (32 - 17) / 30 = 0.5. Below the minimum the gain
    /// stays at 1, and beyond the maximum it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(SoundRolloff.Inverse, 0.5f, 1f)]
    [InlineData(SoundRolloff.Inverse, 2f, 1f)]
    [InlineData(SoundRolloff.Inverse, 4f, 0.46667f)]
    [InlineData(SoundRolloff.Inverse, 16f, 0.066667f)]
    [InlineData(SoundRolloff.Inverse, 32f, 0f)]
    [InlineData(SoundRolloff.Inverse, 100f, 0f)]
    [InlineData(SoundRolloff.Linear, 17f, 0.5f)]
    [InlineData(SoundRolloff.Linear, 26f, 0.2f)]
    public void Gain_falls_off_between_the_minimum_and_maximum_distance(SoundRolloff rolloff, float distance, float expected)
    {
        using var rig = new AudioRig();
        rig.Listener();
        var e = rig.Emitter(AudioRig.Clip(9f), new Vector3(0f, 0f, distance), loop: true, spatialBlend: 1f);
        e.minDistance = 2f;
        e.maxDistance = 32f;
        e.rolloff = rolloff;
        e.volume = 0.8f;
        e.Play();
        rig.Frames(1);

        Assert.Equal(0.8f * expected, e.EffectiveGain, 4);
        Assert.Equal(0.8f * expected, rig.Device.MixOf(0).Gain, 4);
    }

    [Fact]
    public void Gain_follows_a_moving_emitter_and_a_half_blend_keeps_half_the_level_out_of_range()
    {
        using var rig = new AudioRig();
        rig.Listener();
        // With a blend of 0.5, half of the level ignores distance. At 1000, far beyond the maximum
        // of 100, the spatial half is 0 and 0.5 remains.
        var car = rig.Emitter(AudioRig.Clip(9f), new Vector3(0f, 0f, 1000f), loop: true, spatialBlend: 0.5f);
        car.maxDistance = 100f;
        car.Play();
        rig.Frames(1);
        Assert.Equal(0.5f, car.EffectiveGain, 4);

        car.Placement.Position = new Vector3(0f, 0f, 0.5f);
        rig.Frames(1);
        Assert.Equal(1f, car.EffectiveGain, 4);
    }

    [Fact]
    public void Pan_follows_the_side_of_the_listener_the_sound_is_on()
    {
        using var rig = new AudioRig();
        var ears = rig.Listener();
        var right = rig.Emitter(AudioRig.Clip(9f), new Vector3(5f, 0f, 0f), loop: true, spatialBlend: 1f);
        var ahead = rig.Emitter(AudioRig.Clip(9f), new Vector3(0f, 0f, 5f), loop: true, spatialBlend: 1f);
        right.Play();
        ahead.Play();
        rig.Frames(1);
        Assert.Equal(1f, right.EffectivePan, 3);
        Assert.Equal(0f, ahead.EffectivePan, 3);

        // Turning the listener half around the vertical axis puts +X on its left, so the pan flips
        // although the emitter has not moved.
        ears.Placement.Rotation = MathX.Euler(new Vector3(0f, 180f, 0f));
        rig.Frames(1);
        Assert.Equal(-1f, right.EffectivePan, 3);
    }

    [Fact]
    public void Without_a_listener_the_main_camera_hears_and_without_either_sounds_play_flat()
    {
        using var rig = new AudioRig();
        var far = rig.Emitter(AudioRig.Clip(9f), new Vector3(0f, 0f, 400f), loop: true, spatialBlend: 1f);
        far.maxDistance = 100f;
        far.Play();
        rig.Frames(1);
        Assert.Equal(1f, far.EffectiveGain, 4);

        // One unit from the emitter the camera gives the same full gain as having no ears at all.
        // Only the move to 300, which is 100 away and so at the maximum distance, shows that the
        // camera is being used.
        var camera = rig.Object("Camera", new Vector3(0f, 0f, 399f));
        camera.Tag = CameraView.MainCameraTag;
        camera.AddComponent<CameraView>();
        rig.Frames(1);
        Assert.Equal(1f, far.EffectiveGain, 4);
        camera.Placement.Position = new Vector3(0f, 0f, 300f);
        rig.Frames(1);
        Assert.Equal(0f, far.EffectiveGain, 4);
    }

    [Fact]
    public void The_global_pause_silences_and_holds_every_voice_except_those_that_ignore_it()
    {
        using var rig = new AudioRig();
        var music = rig.Emitter(AudioRig.Clip(9f), loop: true);
        var click = rig.Emitter(AudioRig.Clip(9f), loop: true);
        click.ignorePause = true;
        music.Play();
        click.Play();
        rig.Frames(2);

        rig.Audio.Paused = true;
        rig.Frames(10);
        Assert.Equal(0f, music.EffectiveGain);
        // Only the two frames before the pause count for the music, while the click has run for
        // all twelve. Unlike Pause on an emitter, the global pause leaves IsPlaying true.
        Assert.Equal(0.2f, music.PlaybackPosition, 3);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, click.EffectiveGain);
        Assert.Equal(1.2f, click.PlaybackPosition, 3);

        rig.Audio.Paused = false;
        rig.Frames(1);
        Assert.Equal(1f, music.EffectiveGain);
        Assert.Equal(0.3f, music.PlaybackPosition, 3);
    }

    [Fact]
    public void A_voice_started_during_the_global_pause_waits_for_the_resume()
    {
        using var rig = new AudioRig();
        rig.Audio.Paused = true;
        var hit = rig.Emitter(AudioRig.Clip(0.3f));
        hit.Play();
        // One second would be enough to finish the 0.3-second clip, so still playing means its
        // clock has not started. It then needs its full three frames after the resume.
        rig.Frames(10);
        Assert.True(hit.IsPlaying);

        rig.Audio.Paused = false;
        rig.Frames(3);
        Assert.False(hit.IsPlaying);
    }

    [Fact]
    public void Master_volume_scales_every_voice()
    {
        using var rig = new AudioRig();
        var e = rig.Emitter(AudioRig.Clip(9f), loop: true);
        e.volume = 0.5f;
        e.Play();
        // Set after Play, so it has to reach a voice that is already running: 0.5 * 0.5 = 0.25.
        rig.Audio.MasterVolume = 0.5f;
        rig.Frames(1);
        Assert.Equal(0.25f, e.EffectiveGain, 4);
    }

    [Fact]
    public void Voices_move_to_a_new_device_and_keep_their_pause()
    {
        using var rig = new AudioRig();
        var held = rig.Emitter(AudioRig.Clip(9f), loop: true);
        var going = rig.Emitter(AudioRig.Clip(9f), loop: true);
        held.Play();
        going.Play();
        held.Pause();
        var next = new NullAudioBackend();

        // The move happens within this call, with no frame in between. rig.Device was stored when
        // the rig was built and still refers to the old device, which must now be empty.
        rig.Audio.UseBackend(next);

        Assert.Equal(2, next.VoiceCount);
        Assert.Equal(0, rig.Device.VoiceCount);
        // Exactly one voice must be paused; which index it gets on the new device is left open.
        Assert.True(next.IsVoicePaused(0) ^ next.IsVoicePaused(1));
    }
}
