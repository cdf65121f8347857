using Skyguard.Engine.Hosting;

namespace Skyguard.Engine.Tests.SceneGraph;

public class SceneCheckTests
{
    [Serializable]
    public sealed class Panels
    {
        [Required] public SceneObject? Resume_Btn;
        [Required] public SceneObject?[] Tabs = [];
        public SceneObject? optional;
    }

    [Serializable]
    public sealed class Stage
    {
        [Required] public Placement? SpawnPoint;
    }

    public sealed class Manager : Component
    {
        [Required] public SceneObject? Door;
        [Required] public Panels Game_Elements = new();
        [Required(Count = 2)] public SceneObject[] winOffThings = [];
        [Required] public Stage[] Levels = [];
        [Required] public List<Placement> route = new();
        [Required] SceneObject? hidden;
        public SceneObject? optional;
        public Panels spare = new();

        public void Hide(SceneObject? obj) => hidden = obj;
        public SceneObject? Hidden => hidden;
    }

    public sealed class Shot : Component
    {
        [Required] public SceneObject? trail;
        [Required] public ObjectTemplate? splitsInto;
    }

    public sealed class Spawner : Component
    {
        [Required] public ObjectTemplate? shot;
    }

    /// <summary>A manager with every required reference set; each case then breaks one.</summary>
    static Manager Complete(Scene scene)
    {
        var m = scene.CreateObject("Level Manager").AddComponent<Manager>();
        SceneObject Part(string name) => scene.CreateObject(name, m.Placement);
        m.Door = Part("Door");
        m.Game_Elements.Resume_Btn = Part("Resume");
        m.Game_Elements.Tabs = [Part("Tab 1"), Part("Tab 2")];
        m.winOffThings = [Part("Off 1"), Part("Off 2")];
        m.Levels = [new Stage { SpawnPoint = Part("Spawn 1").Placement }, new Stage { SpawnPoint = Part("Spawn 2").Placement }];
        m.route.Add(Part("Point").Placement);
        m.Hide(Part("Hidden"));
        return m;
    }

    public static TheoryData<string, Action<Manager>, string> Broken => new()
    {
        { "a plain reference", m => m.Door = null, "'Level Manager' (Manager).Door is not set" },
        { "a field of a record", m => m.Game_Elements.Resume_Btn = null, "'Level Manager' (Manager).Game_Elements.Resume_Btn is not set" },
        { "an element of a record's array", m => m.Game_Elements.Tabs[1] = null, "'Level Manager' (Manager).Game_Elements.Tabs[1] is not set" },
        { "the record itself", m => m.Game_Elements = null!, "'Level Manager' (Manager).Game_Elements is not set" },
        { "a short array", m => m.winOffThings = [m.Door!], "'Level Manager' (Manager).winOffThings holds 1, needs at least 2" },
        { "a field of a record in an array", m => m.Levels[1].SpawnPoint = null, "'Level Manager' (Manager).Levels[1].SpawnPoint is not set" },
        { "a record missing from an array", m => m.Levels[0] = null!, "'Level Manager' (Manager).Levels[0] is not set" },
        { "a list element", m => m.route[0] = null!, "'Level Manager' (Manager).route[0] is not set" },
        { "a private field", m => m.Hide(null), "'Level Manager' (Manager).hidden is not set" },
        { "a destroyed object", m => m.Runtime.Lifecycle.DestroyNow(m.Door!), "'Level Manager' (Manager).Door is not set" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_missing_required_reference_is_named_by_object_component_and_field(string fault, Action<Manager> breakIt, string expected)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Level", scene => breakIt(Complete(scene)));
        var e = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadNow(0));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {e.Message}");
        Assert.StartsWith("scene 'Level' was built with 1 missing reference(s):", e.Message);
    }

    [Fact]
    public void A_complete_scene_loads_and_unmarked_fields_and_records_may_stay_empty()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Level", scene => Complete(scene));
        var scene = host.Runtime.Scenes.LoadNow(0);
        var manager = scene.FindFirst<Manager>()!;
        Assert.Null(manager.optional);
        Assert.Null(manager.spare.Resume_Btn);
        Assert.Empty(SceneCheck.Problems(scene));
    }

    [Fact]
    public void A_template_held_by_a_required_field_is_checked_once_even_when_it_holds_itself()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Level", scene =>
        {
            var template = new ObjectTemplate("Bullet");
            var shot = template.Root.AddComponent<Shot>();
            shot.trail = template.CreateChild("Trail");
            shot.splitsInto = template;
            template.CreateChild("Spark", shot.trail).AddComponent<Shot>().splitsInto = template;
            scene.CreateObject("Gun").AddComponent<Spawner>().shot = template;
            scene.CreateObject("Second Gun").AddComponent<Spawner>().shot = template;
        });
        var e = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadNow(0));
        Assert.Equal("scene 'Level' was built with 1 missing reference(s):\ntemplate 'Bullet': 'Bullet/Trail/Spark' (Shot).trail is not set", e.Message);
    }

    [Fact]
    public void Every_problem_of_a_scene_is_reported_at_once_with_the_path_of_an_inactive_child()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Menu", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            var panel = scene.CreateObject("Pause Panel", canvas.Placement);
            panel.SetActive(false);
            panel.AddComponent<Manager>();
        });
        var e = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadNow(0));
        Assert.StartsWith("scene 'Menu' was built with 4 missing reference(s):", e.Message);
        Assert.Contains("'Canvas/Pause Panel' (Manager).Door is not set", e.Message);
        Assert.Contains("'Canvas/Pause Panel' (Manager).Game_Elements.Resume_Btn is not set", e.Message);
        Assert.Contains("'Canvas/Pause Panel' (Manager).winOffThings holds 0, needs at least 2", e.Message);
        Assert.Equal("Empty", host.Runtime.Scenes.Active.Name);
    }
}
