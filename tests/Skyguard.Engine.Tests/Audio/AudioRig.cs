using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Hosting;

namespace Skyguard.Engine.Tests.Audio;

/// <summary>A loaded scene on the headless host with the null device, advanced like the window does: frame, then audio update.</summary>
internal sealed class AudioRig : IDisposable
{
    public const float FrameSeconds = 0.1f;

    public AudioRig()
    {
        Host = new HeadlessHost(frameDelta: FrameSeconds);
        Runtime.Scenes.Register("First", _ => { });
        Runtime.Scenes.Register("Second", _ => { });
        Runtime.Scenes.LoadNow(0);
        Audio = AudioSystem.Of(Runtime);
        Device = (NullAudioBackend)Audio.Backend;
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public AudioSystem Audio { get; }
    public NullAudioBackend Device { get; }

    public static SoundClip Clip(float seconds, string name = "tone") =>
        new(name, new float[(int)MathF.Round(seconds * 1000f)], 1000);

    public SceneObject Object(string name, Vector3 position = default)
    {
        var obj = Runtime.Scenes.Active.CreateObject(name);
        obj.Placement.Position = position;
        return obj;
    }

    /// <summary>An emitter that does not start by itself, on a new object.</summary>
    public SoundEmitter Emitter(SoundClip clip, Vector3 position = default, bool loop = false, float spatialBlend = 0f)
    {
        var emitter = new SoundEmitter { clip = clip, loop = loop, playOnActivate = false, spatialBlend = spatialBlend };
        Object("Emitter", position).AddComponent(emitter);
        return emitter;
    }

    /// <summary>A listener at the origin looking along +Z, so +X is its right.</summary>
    public AudioListener Listener(Vector3 position = default)
    {
        var obj = Object("Ears", position);
        return obj.AddComponent<AudioListener>();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step();
            Audio.Update();
        }
    }

    public void Dispose() => Host.Dispose();
}
