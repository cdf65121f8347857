/*
 * Checks sounds that are started and then left to end by themselves, either on an emitter or at a
 * point in space. The tests count voices on the null device while AudioRig advances time in
 * 0.1-second frames, so a clip ends on the first frame that reaches its length.
 */
using System.Numerics;
using Skyguard.Engine.Audio;

namespace Skyguard.Engine.Tests.Audio;

public class OneShotTests
{
    [Fact]
    public void One_shots_overlap_each_other_and_the_main_voice_and_end_on_their_own()
    {
        using var rig = new AudioRig();
        var hero = rig.Emitter(AudioRig.Clip(5f), loop: true);
        hero.Play();
        hero.PlayOneShot(AudioRig.Clip(0.25f));
        rig.Frames(1);
        hero.PlayOneShot(AudioRig.Clip(0.25f));
        // The looping main voice and two one-shots. The quarter-second clips last three frames
        // each and started one frame apart, so they drop out on frames 3 and 4.
        Assert.Equal(3, rig.Device.VoiceCount);

        rig.Frames(2);
        Assert.Equal(2, rig.Device.VoiceCount);
        rig.Frames(1);
        Assert.Equal(1, rig.Device.VoiceCount);
        Assert.True(hero.IsPlaying);
    }

    [Fact]
    public void Play_leaves_one_shots_alone_and_stop_silences_them_too()
    {
        using var rig = new AudioRig();
        var emitter = rig.Emitter(AudioRig.Clip(1f));
        emitter.PlayOneShot(AudioRig.Clip(1f));
        Assert.False(emitter.IsPlaying);
        emitter.Play();
        emitter.Play();
        // The second Play replaces the first main voice, leaving that one and the one-shot.
        Assert.Equal(2, rig.Device.VoiceCount);

        emitter.Stop();
        Assert.Equal(0, rig.Device.VoiceCount);
    }

    [Fact]
    public void A_one_shot_scales_the_emitter_volume()
    {
        using var rig = new AudioRig();
        var emitter = rig.Emitter(AudioRig.Clip(1f));
        emitter.volume = 0.5f;
        emitter.PlayOneShot(AudioRig.Clip(1f), 0.5f);
        rig.Frames(1);
        Assert.Equal(0.25f, rig.Device.MixOf(0).Gain, 4);
    }

    [Fact]
    public void A_clip_played_at_a_point_sounds_from_there_and_its_object_goes_when_it_ends()
    {
        using var rig = new AudioRig();
        rig.Listener();
        var coin = rig.Audio.PlayClipAtPoint(AudioRig.Clip(0.35f), new Vector3(-10f, 0f, 0f));
        rig.Frames(1);

        Assert.True(coin.IsPlaying);
        Assert.Equal(-1f, coin.EffectivePan, 3);
        Assert.InRange(coin.EffectiveGain, 0.01f, 0.2f);
        Assert.NotNull(rig.Runtime.FindObject(AudioSystem.TemporaryObjectName));

        // Five frames in total pass the 0.35-second length, after which the temporary object must
        // be gone as well as its voice.
        rig.Frames(4);
        Assert.Null(rig.Runtime.FindObject(AudioSystem.TemporaryObjectName));
        Assert.Equal(0, rig.Device.VoiceCount);
    }
}
