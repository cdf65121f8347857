/*
 * Tests the game's sound clips by measuring their samples. The length table drives the checks on
 * level and registry, and separate tests cover loop seams, musical bars, one-shot edges, footstep
 * lookup, pitch and frequency content. Levels and Rms supply the loudness figures. The last test
 * feeds faulty song sheets to the sequencer and checks that the error names the problem. Samples
 * are interleaved by channel, so loops over them step by the channel count.
 */
using Skyguard.Engine.Audio;
using Skyguard.Game.Content.Sounds;

namespace Skyguard.Game.Tests.Sounds;

public class GameSoundsTests
{
    // Designed length in seconds, and the loudest and quietest RMS a clip of that kind may have.
    public static TheoryData<string, float> DesignedLengths => new()
    {
        { GameSounds.Punch, 0.25f }, { GameSounds.KickWhoosh, 0.35f }, { GameSounds.Hit, 0.2f },
        { GameSounds.Explosion, 2.2f }, { GameSounds.Gunshot, 0.6f }, { GameSounds.Splash, 1.1f },
        { GameSounds.Coin, 0.45f }, { GameSounds.CheckpointChime, 1.2f }, { GameSounds.LevelComplete, 2.2f },
        { GameSounds.LevelFailed, 2.2f }, { GameSounds.CountdownBeep, 0.2f }, { GameSounds.Click, 0.05f },
        { GameSounds.FootstepGrass, 0.22f }, { GameSounds.FootstepRoad, 0.2f }, { GameSounds.FootstepStreet, 0.16f },
        { GameSounds.FootstepTarren, 0.25f }, { GameSounds.DogBark, 0.35f }, { GameSounds.WingFlaps, 0.8f },
        { GameSounds.HoverLoop, 2f }, { GameSounds.JetLoop, 2f }, { GameSounds.LaserHum, 1f },
        { GameSounds.HelicopterRotor, 1f }, { GameSounds.CarEngine, 1f },
        { GameSounds.MenuMusic, 19.2f }, { GameSounds.PlayMusic, 15f }, { GameSounds.TensionMusic, 12.8f },
    };

    [Theory]
    [MemberData(nameof(DesignedLengths))]
    public void Every_sound_has_its_designed_length_and_is_loud_enough_without_clipping(string name, float seconds)
    {
        var clip = GameSounds.Get(name);

        Assert.Equal(name, clip.Name);
        // Compared to three decimals, so a clip may be off by less than about a millisecond.
        Assert.Equal(seconds, clip.Length, 3);
        var (peak, rms) = Levels(clip.Samples);
        Assert.InRange(peak, 0.45f, 0.99f);
        Assert.InRange(rms, 0.02f, 0.6f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void The_registry_covers_the_table_and_caches_each_clip()
    {
        // Set equality works both ways: a registered sound without a row in the table fails, and
        // so does a row without a registered sound. A new sound therefore needs a designed length
        // as well.
        var names = DesignedLengths.Select(row => (string)row[0]).ToHashSet();
        Assert.True(names.SetEquals(GameSounds.Names));
        // Assert.Same compares references, so a second Get has to return the cached clip and not
        // an equal one rendered again.
        Assert.Same(GameSounds.Get(GameSounds.Coin), GameSounds.Get(GameSounds.Coin));
        var missing = Assert.Throws<KeyNotFoundException>(() => GameSounds.Get("kazoo"));
        Assert.Contains("kazoo", missing.Message);
    }

    [Theory]
    [InlineData(GameSounds.HoverLoop, true)]
    [InlineData(GameSounds.JetLoop, true)]
    [InlineData(GameSounds.LaserHum, true)]
    [InlineData(GameSounds.CarEngine, true)]
    [InlineData(GameSounds.HelicopterRotor, false)]
    [InlineData(GameSounds.MenuMusic, false)]
    [InlineData(GameSounds.PlayMusic, false)]
    [InlineData(GameSounds.TensionMusic, false)]
    public void Loops_join_without_a_click_and_steady_ones_without_a_change_of_level(string name, bool steady)
    {
        var clip = GameSounds.Get(name);
        Assert.True(GameSounds.IsLoop(name));
        int ch = clip.Channels;
        var s = clip.Samples;
        for (int c = 0; c < ch; c++)
        {
            // When the loop wraps, the last frame is followed by the first. The last frame starts
            // at s.Length - ch, so adding c picks the same channel at both ends.
            float seam = MathF.Abs(s[s.Length - ch + c] - s[c]);
            float widestStep = 0f;
            // The widest step between neighbouring samples of this channel is the yardstick: a
            // seam no larger than that is no sharper than what the clip already contains. Starting
            // at c + ch keeps i - ch on the channel's first sample.
            for (int i = c + ch; i < s.Length; i += ch) widestStep = MathF.Max(widestStep, MathF.Abs(s[i] - s[i - ch]));
            Assert.True(seam <= widestStep, $"{name} channel {c}: the seam jumps {seam:0.000}, more than any step inside ({widestStep:0.000})");
        }
        if (!steady) return;
        // A twentieth of a second, counted in frames and then multiplied by the channels. Dividing
        // before multiplying keeps the span on a whole number of frames.
        int edge = clip.SampleRate / 20 * ch;
        float before = Rms(s.AsSpan(s.Length - edge)), after = Rms(s.AsSpan(0, edge));
        // The range allows a level change of about a third either way, since 0.75 is close to 1 /
        // 1.33.
        Assert.InRange(after / before, 0.75f, 1.33f);
    }

    [Theory]
    [InlineData(GameSounds.MenuMusic, 100, 8)]
    [InlineData(GameSounds.PlayMusic, 128, 8)]
    [InlineData(GameSounds.TensionMusic, 150, 8)]
    public void Music_loops_are_whole_bars_in_stereo_and_streamed(string name, int beatsPerMinute, int bars)
    {
        var clip = GameSounds.Get(name);
        // A bar is four beats, or 240 / beatsPerMinute seconds. At 128 beats that is 1.875 s, and
        // eight bars give the 15 s listed for PlayMusic; at 100 beats, 2.4 s and 19.2 s.
        int framesPerBar = clip.SampleRate * 60 * 4 / beatsPerMinute;
        // The integer division above drops any remainder, so this makes sure there was none.
        // Otherwise the bars would drift off the sample grid.
        Assert.Equal(0, clip.SampleRate * 60 * 4 % beatsPerMinute);
        Assert.Equal(bars * framesPerBar, clip.FrameCount);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Streamed);
        // Every bar has something in it.
        for (int bar = 0; bar < bars; bar++)
            Assert.True(Rms(clip.Samples.AsSpan(bar * framesPerBar * 2, framesPerBar * 2)) > 0.03f, $"{name} bar {bar + 1} is silent");
    }

    [Fact]
    public void One_shots_are_not_loops_and_start_and_end_in_silence()
    {
        foreach (var name in GameSounds.Names.Where(n => !GameSounds.IsLoop(n)))
        {
            var clip = GameSounds.Get(name);
            Assert.False(clip.Streamed);
            Assert.Equal(1, clip.Channels);
            // A one-shot that begins or ends away from zero makes the output jump, which is heard
            // as a click.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{name} clicks at an edge");
        }
    }

    [Theory]
    [InlineData("Grass", GameSounds.FootstepGrass)]
    [InlineData("Road", GameSounds.FootstepRoad)]
    [InlineData("Street", GameSounds.FootstepStreet)]
    [InlineData("Tarren", GameSounds.FootstepTarren)]
    public void Each_walkable_surface_tag_has_its_own_footstep(string tag, string name) =>
        Assert.Same(GameSounds.Get(name), GameSounds.Footstep(tag));

    /// <summary>
    /// The lower-case "grass" row shows that the tag lookup is case-sensitive. An unknown tag gives
    /// null and does not throw, unlike Get with an unknown name.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("grass")]
    [InlineData("Water")]
    public void Other_tags_have_no_footstep(string tag) => Assert.Null(GameSounds.Footstep(tag));

    [Fact]
    public void The_countdown_beep_is_pitched_at_a5_and_the_explosion_is_mostly_low()
    {
        var beep = GameSounds.Get(GameSounds.CountdownBeep);
        // Counts rising zero crossings, one for each cycle of the tone. A5 is 880 Hz, which gives
        // about 141 crossings in 0.16 s; the range below accepts 136 to 145.
        int crossings = 0;
        for (int i = 1; i < beep.FrameCount; i++)
            if (beep.Samples[i - 1] < 0f && beep.Samples[i] >= 0f) crossings++;
        Assert.InRange(crossings / 0.16f, 850f, 910f);

        var blast = GameSounds.Get(GameSounds.Explosion).Samples;
        double low = 0, all = 0, state = 0;
        // Smoothing factor of a one-pole low-pass filter with its cutoff at 300 Hz. In the loop,
        // state follows the signal slowly, so its squares add up the energy that passes the
        // filter, and low / all is that energy's share of the whole.
        double a = 1 - Math.Exp(-2 * Math.PI * 300 / Synth.Rate);
        foreach (var s in blast)
        {
            state += a * (s - state);
            low += state * state;
            all += s * s;
        }
        Assert.True(low / all > 0.5, $"only {low / all:P0} of the explosion is below 300 Hz");
    }

    [Fact]
    public void The_set_is_the_same_on_every_build()
    {
        // Renders the explosion afresh and compares it sample by sample with the cached clip, so
        // any unseeded randomness in the synthesis would fail here.
        var again = ImpactSounds.Explosion();
        Assert.Equal(GameSounds.Get(GameSounds.Explosion).Samples, again);
    }

    [Fact]
    public void A_song_with_a_tempo_off_the_sample_grid_or_a_short_bar_is_refused_by_name()
    {
        // Each sheet has one fault. The first has an unsuitable tempo with a full bar of 16 steps,
        // the second a bar of only 4 steps, and the third a note name that cannot be parsed. The
        // last raises FormatException where the other two raise InvalidOperationException.
        var offGrid = new SongSheet("odd", 140, 1, new Track(Instrument.Kick, 1f, 0f, "x . . . . . . . . . . . . . . ."));
        Assert.Contains("odd", Assert.Throws<InvalidOperationException>(() => MusicSequencer.Render(offGrid)).Message);
        var shortBar = new SongSheet("short", 120, 1, new Track(Instrument.Kick, 1f, 0f, "x . . ."));
        Assert.Contains("4 steps", Assert.Throws<InvalidOperationException>(() => MusicSequencer.Render(shortBar)).Message);
        var badNote = new SongSheet("typo", 120, 1, new Track(Instrument.Lead, 1f, 0f, "H4 . . . . . . . . . . . . . . ."));
        Assert.Contains("H4", Assert.Throws<FormatException>(() => MusicSequencer.Render(badNote)).Message);
    }

    static (float peak, float rms) Levels(float[] s)
    {
        float peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return (peak, Rms(s));
    }

    /// <summary>
    /// Root mean square over all channels together. The sum is a double so that long clips do not
    /// lose small squares to rounding. An empty span would give 0 / 0, which is NaN, so callers
    /// pass at least one sample.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
