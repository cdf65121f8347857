using System.Diagnostics;
using Raylib_cs;
using Skyguard.Engine.Audio;

namespace Skyguard.Window.Audio;

/// <summary>
/// An audio stream fed from a clip a chunk at a time: round and round for a loop, and for a
/// clip that ends, silence after it until its voice is stopped. It feeds no faster than the clip
/// plays in real time: a null device takes every chunk at once, and would otherwise have the
/// main thread filling chunks as fast as it can.
/// </summary>
internal sealed unsafe class StreamFeed : IDisposable
{
    /// <summary>Frames per piece the device takes (about an eighth of a second at 32 kHz), enough to ride out a slow frame.</summary>
    public const int ChunkFrames = 4096;
    /// <summary>How far ahead of real time the feed may run: the stream's two pieces.</summary>
    const int AheadFrames = ChunkFrames * 2;

    readonly float[] chunk;
    SoundClip? clip;
    bool loop;
    int cursor;
    long startedAt;
    long fedFrames;

    public StreamFeed(int sampleRate, int channels)
    {
        SampleRate = sampleRate;
        Channels = channels;
        chunk = new float[ChunkFrames * channels];
        Stream = Raylib.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
    }

    public AudioStream Stream { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public void Start(SoundClip source, bool looping)
    {
        clip = source;
        loop = looping;
        cursor = 0;
        startedAt = Stopwatch.GetTimestamp();
        fedFrames = 0;
        Feed();
    }

    public void Play() => Raylib.PlayAudioStream(Stream);

    public void Stop()
    {
        Raylib.StopAudioStream(Stream);
        clip = null;
    }

    /// <summary>Fills the pieces of the stream the device has finished with, up to a little ahead of real time.</summary>
    public void Feed()
    {
        if (clip == null) return;
        long due = (long)(Stopwatch.GetElapsedTime(startedAt).TotalSeconds * SampleRate) + AheadFrames;
        while (fedFrames < due && Raylib.IsAudioStreamProcessed(Stream))
        {
            FillChunk(clip);
            fixed (float* data = chunk) Raylib.UpdateAudioStream(Stream, data, ChunkFrames);
            fedFrames += ChunkFrames;
        }
    }

    void FillChunk(SoundClip source)
    {
        var samples = source.Samples;
        int total = samples.Length, at = 0;
        while (at < chunk.Length)
        {
            if (cursor >= total)
            {
                if (!loop)
                {
                    Array.Clear(chunk, at, chunk.Length - at);
                    return;
                }
                cursor = 0;
            }
            int count = Math.Min(chunk.Length - at, total - cursor);
            Array.Copy(samples, cursor, chunk, at, count);
            at += count;
            cursor += count;
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(Stream);
}
