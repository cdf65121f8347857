using Raylib_cs;
using Skyguard.Engine.Audio;

namespace Skyguard.Window.Audio;

/// <summary>A clip uploaded once, and the aliases of it that play at the same time; idle aliases are reused.</summary>
internal sealed unsafe class SoundAliases : IDisposable
{
    readonly Sound source;
    readonly Stack<Sound> idle = new();
    readonly List<Sound> all = new();

    public SoundAliases(SoundClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // Raylib counts a wave in frames; the sound keeps its own converted copy of the samples.
            source = Raylib.LoadSoundFromWave(wave);
        }
    }

    public Sound Take()
    {
        if (idle.Count > 0) return idle.Pop();
        var alias = Raylib.LoadSoundAlias(source);
        all.Add(alias);
        return alias;
    }

    public void Return(Sound alias) => idle.Push(alias);

    public void Dispose()
    {
        foreach (var alias in all) Raylib.UnloadSoundAlias(alias);
        all.Clear();
        idle.Clear();
        Raylib.UnloadSound(source);
    }
}
