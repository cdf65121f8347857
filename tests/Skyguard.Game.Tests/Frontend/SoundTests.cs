/*
 * Checks that sound objects do not pile up, neither when an effect is replayed nor when a scene
 * with music is loaded again. Each test hands a scene-building delegate to Host, which resets the
 * process state and loads scene 0, then steps the headless host and inspects the singletons and
 * voices that result.
 */
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Content.Sounds;
using Skyguard.Game.Frontend;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Frontend;

[Collection(GameStateCollection.Name)]
public class SoundTests
{
    /// <summary>
    /// Without a second builder, index 1 builds the same scene as index 0, so loading it brings in
    /// a fresh copy of the same objects. The reset comes first, or singletons from an earlier test
    /// would still be set.
    /// </summary>
    static HeadlessHost Host(Action<Scene> scene0, Action<Scene>? scene1 = null)
    {
        ProcessState.Reset();
        var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        host.Runtime.Scenes.Register("a", scene0);
        host.Runtime.Scenes.Register("b", scene1 ?? scene0);
        host.Runtime.Scenes.LoadNow(0);
        return host;
    }

    [Fact]
    public void A_shared_effect_played_twice_restarts_instead_of_doubling()
    {
        SoundEmitter? punch = null;
        using var host = Host(s =>
        {
            var obj = s.CreateObject("Sounds");
            punch = obj.AddComponent<SoundEmitter>();
            punch.clip = GameSounds.Get("punch");
            punch.playOnActivate = false;
            obj.AddComponent<SoundManager>().punchSound = punch;
        });
        // Loading alone does not set the singleton; the first step does, so the manager is read
        // after it.
        Assert.Null(SoundManager.Instance);
        host.Step();
        var manager = SoundManager.Instance!;
        manager.PlayEffect(manager.punchSound);
        host.Step(3);
        manager.PlayEffect(manager.punchSound);
        Assert.True(punch!.IsPlaying);
        Assert.Equal(1, AudioSystem.Of(host.Runtime).VoiceCount);
        // Three steps have moved playback on since the first call, so a position near zero
        // together with a single voice means the same voice began again.
        Assert.True(punch.PlaybackPosition < 0.01f);
        manager.StopEffect(ref manager.punchSound);
        Assert.False(punch.IsPlaying);
    }

    [Fact]
    public void The_first_music_object_survives_and_later_copies_remove_themselves()
    {
        static void Scene(Scene s)
        {
            var obj = s.CreateObject("Music");
            obj.AddComponent<SoundEmitter>().clip = GameSounds.Get("music_menu");
            obj.AddComponent<musicplayer>();
        }
        using var host = Host(Scene);
        var first = musicplayer.instance!;
        host.Runtime.Scenes.Load(1);
        // The steps let the second scene's music object start and remove itself before the copies
        // are counted.
        host.Step(2);
        Assert.Same(first, musicplayer.instance);
        Assert.False(first == null);
        var all = new List<musicplayer>();
        host.Runtime.FindAll(all);
        Assert.Single(all);
        Assert.True(first.GetComponent<SoundEmitter>()!.IsPlaying);
    }
}
