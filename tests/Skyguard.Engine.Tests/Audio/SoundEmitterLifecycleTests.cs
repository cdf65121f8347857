/*
 * Checks when an emitter's main voice starts, holds, restarts and ends. State is read from the
 * emitter (IsPlaying, PlaybackPosition) and from the voice count of the device, since a voice left
 * behind would not show on the emitter. Time moves only through AudioRig.Frames, 0.1 seconds per
 * frame, so positions and end times follow from the number of frames.
 */
using Skyguard.Engine.Audio;

namespace Skyguard.Engine.Tests.Audio;

public class SoundEmitterLifecycleTests
{
    [Fact]
    public void A_play_on_activate_emitter_starts_when_its_object_is_shown_and_restarts_when_switched_off_and_on()
    {
        using var rig = new AudioRig();
        var obj = rig.Object("Feet");
        // The object is hidden before the emitter is added, so that showing it is what starts the
        // sound, not AddComponent.
        obj.SetActive(false);
        var steps = new SoundEmitter { clip = AudioRig.Clip(1f), playOnActivate = true };
        obj.AddComponent(steps);
        Assert.False(steps.IsPlaying);

        obj.SetActive(true);
        Assert.True(steps.IsPlaying);
        rig.Frames(5);
        Assert.Equal(0.5f, steps.PlaybackPosition, 3);

        steps.Enabled = false;
        Assert.False(steps.IsPlaying);
        Assert.Equal(0, rig.Device.VoiceCount);

        // Switching off drops the voice instead of pausing it, so switching on begins again at
        // zero and not at the 0.5 reached before.
        steps.Enabled = true;
        Assert.True(steps.IsPlaying);
        Assert.Equal(0f, steps.PlaybackPosition);
    }

    [Fact]
    public void A_looping_emitter_plays_on_activation_keeps_going_past_its_length_and_stops_on_deactivation()
    {
        using var rig = new AudioRig();
        var obj = rig.Object("Countdown");
        obj.SetActive(false);
        var loop = new SoundEmitter { clip = AudioRig.Clip(0.25f), loop = true, playOnActivate = true };
        obj.AddComponent(loop);

        obj.SetActive(true);
        // 1.2 seconds is almost five passes of the clip, so a position within 0.25 shows that it
        // wraps.
        rig.Frames(12);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.PlaybackPosition, 0f, 0.25f);

        obj.SetActive(false);
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, rig.Audio.VoiceCount);
    }

    [Fact]
    public void A_clip_ends_after_its_length_in_real_time_even_with_game_time_stopped()
    {
        using var rig = new AudioRig();
        var emitter = rig.Emitter(AudioRig.Clip(0.45f));
        // Voices run on real time: with game time stopped, the 0.45-second clip still plays at 0.4
        // and is over at 0.5.
        rig.Runtime.Time.TimeScale = 0f;
        emitter.Play();

        rig.Frames(4);
        Assert.True(emitter.IsPlaying);
        rig.Frames(1);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, rig.Device.VoiceCount);
    }

    [Fact]
    public void Pitch_speeds_the_clock_of_a_voice()
    {
        using var rig = new AudioRig();
        var emitter = rig.Emitter(AudioRig.Clip(1f));
        // Double pitch uses up 0.2 seconds of clip per frame, so the one-second clip is at 0.8
        // after four frames and ends on the fifth.
        emitter.pitch = 2f;
        emitter.Play();
        rig.Frames(4);
        Assert.True(emitter.IsPlaying);
        rig.Frames(1);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_never_doubles_it()
    {
        using var rig = new AudioRig();
        var punch = rig.Emitter(AudioRig.Clip(1f));
        punch.Play();
        rig.Frames(6);
        punch.Play();

        Assert.Equal(0f, punch.PlaybackPosition);
        Assert.Equal(1, rig.Device.VoiceCount);
        // Only 0.9 seconds have passed since the restart. Counted from the first Play it would be
        // 1.5, past the end of the clip.
        rig.Frames(9);
        Assert.True(punch.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_there()
    {
        using var rig = new AudioRig();
        var music = rig.Emitter(AudioRig.Clip(2f));
        music.Play();
        rig.Frames(3);
        music.Pause();
        Assert.False(music.IsPlaying);
        Assert.True(music.IsPaused);
        // Three seconds is longer than the whole clip, so a clock that ran on during the pause
        // could not come back at 0.3.
        rig.Frames(30);

        music.UnPause();
        Assert.True(music.IsPlaying);
        Assert.Equal(0.3f, music.PlaybackPosition, 3);
    }

    [Fact]
    public void A_swapped_clip_plays_on_the_next_play()
    {
        using var rig = new AudioRig();
        var gun = rig.Emitter(AudioRig.Clip(0.2f, "empty"));
        gun.Play();
        gun.clip = AudioRig.Clip(3f, "long");
        gun.Play();
        // One second is well past the 0.2-second clip, so the voice can only still be playing if
        // the second Play picked up the new one.
        rig.Frames(10);
        Assert.True(gun.IsPlaying);
    }

    [Fact]
    public void Playing_a_switched_off_emitter_or_one_without_a_clip_is_ignored_with_one_log_line()
    {
        using var rig = new AudioRig();
        var lines = new List<string>();
        rig.Runtime.Log.LineWritten += lines.Add;
        var off = rig.Emitter(AudioRig.Clip(1f));
        off.Enabled = false;
        off.Play();
        // Repeated refusals on one emitter, one-shots included, add no further line. The three
        // calls here give one line and the emitter without a clip gives the other.
        off.Play();
        off.PlayOneShot(AudioRig.Clip(1f));
        var empty = rig.Emitter(null!);
        empty.Play();

        Assert.False(off.IsPlaying);
        Assert.False(empty.IsPlaying);
        Assert.Equal(0, rig.Device.VoiceCount);
        Assert.Equal(2, lines.Count);
        Assert.Contains("switched-off", lines[0]);
        Assert.Contains("no clip", lines[1]);
    }

    [Fact]
    public void A_surviving_music_emitter_plays_on_through_a_scene_load_while_the_scene_sounds_stop()
    {
        using var rig = new AudioRig();
        var music = rig.Emitter(AudioRig.Clip(10f), loop: true);
        rig.Runtime.Scenes.MarkPersistent(music.SceneObject);
        var engine = rig.Emitter(AudioRig.Clip(10f), loop: true);
        music.Play();
        engine.Play();
        // The global pause does not change IsPlaying, so the checks below still tell the surviving
        // emitter from the stopped one. The pause itself must also outlast the scene load.
        rig.Audio.Paused = true;

        rig.Runtime.Scenes.Load(1);
        rig.Frames(2);

        Assert.True(music.IsPlaying);
        Assert.False(engine.IsPlaying);
        Assert.True(rig.Audio.Paused);
        Assert.Equal(1, rig.Device.VoiceCount);
    }
}
