using Skyguard.Engine.Hosting;
using Skyguard.Engine.Tests.Support;

namespace Skyguard.Engine.Tests.SceneGraph;

public class SceneLoadingTests
{
    static HeadlessHost TwoScenes(List<string> journal)
    {
        var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        host.Runtime.Scenes.Register("Menu", s => s.CreateObject("menu").AddComponent(new Recorder { journal = journal, label = "menu" }));
        host.Runtime.Scenes.Register("Level", s => s.CreateObject("level").AddComponent(new Recorder { journal = journal, label = "level" }));
        host.Runtime.Scenes.LoadNow(0);
        return host;
    }

    [Fact]
    public void An_async_load_reports_progress_stalls_at_ninety_percent_and_activates_once()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        host.Runtime.Time.TimeScale = 0f;
        var op = host.Runtime.Scenes.LoadAsync("Level");
        var seen = new List<float>();
        int activations = 0;
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(op.Progress);
            activations = journal.Count(e => e == "level:activate");
            if (!op.IsDone) Assert.Contains("menu:frame", journal[^2..]);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1, activations);
        Assert.Equal(0.9f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal("Level", host.Runtime.Scenes.Active.Name);
        Assert.Equal(1, host.Runtime.Scenes.Active.BuildIndex);
        Assert.Contains("menu:destroy", journal);
        Assert.True(journal.IndexOf("menu:deactivate") < journal.IndexOf("level:create"));
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_the_time_scale_is_kept()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        var keeper = host.Runtime.Scenes.Active.CreateObject("music");
        keeper.AddComponent(new Recorder { journal = journal, label = "music" });
        host.Runtime.Scenes.MarkPersistent(keeper);
        host.Runtime.Time.TimeScale = 0.5f;
        host.Runtime.Scenes.Load(1);
        host.Step(2);
        Assert.False(keeper == null);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.DoesNotContain("music:destroy", journal);
        Assert.NotNull(host.Runtime.FindFirst<Recorder>());
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void References_into_an_unloaded_scene_read_as_destroyed()
    {
        var journal = new List<string>();
        using var host = TwoScenes(journal);
        var menu = host.Runtime.FindObject("menu")!;
        host.Runtime.Scenes.Load("Level");
        host.Step();
        Assert.True(menu == null);
    }

    [Fact]
    public void Unknown_scenes_are_named_in_the_error()
    {
        using var host = TwoScenes(new List<string>());
        Assert.Contains("'Nowhere'", Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("Nowhere")).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Scenes.LoadAsync(7));
    }
}
