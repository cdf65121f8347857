/*
 * Checks how picking up an item feeds the collection objective above it in the scene tree, with no
 * hero or input involved. A helper builds a headless host with one small scene, and the tests hang
 * items under its items object and call the pick-up directly. The caller owns the returned host
 * and disposes it.
 */
using QuestSystem;
using Skyguard.Engine;
using Skyguard.Engine.Hosting;
using Skyguard.Game.Combat;
using Skyguard.Game.Missions;

namespace Skyguard.Game.Tests.Rescue;

public class CollectableTests
{
    static (HeadlessHost host, CollectionObjectives objective, SceneObject items) Stage(int amount)
    {
        var host = new HeadlessHost(new EngineRuntime(new EngineLog(toConsole: false)));
        CollectionObjectives? objective = null;
        SceneObject? items = null;
        // The callback runs during LoadNow below and fills the two captured locals, so they may
        // only be read after the load.
        host.Runtime.Scenes.Register("evidence", scene =>
        {
            var holder = scene.CreateObject("Collect evidence");
            objective = holder.AddComponent<CollectionObjectives>();
            objective.collectionAmount = amount;
            items = scene.CreateObject("Items", holder.Placement);
        });
        host.Runtime.Scenes.LoadNow(0);
        return (host, objective!, items!);
    }

    [Theory]
    [InlineData(typeof(Apple), true, 1, false)]
    [InlineData(typeof(Stone), true, 1, false)]
    [InlineData(typeof(CheckPoint), true, 1, false)]
    [InlineData(typeof(Collectable), false, 0, false)]
    public void Collecting_counts_toward_the_objective_above_only_when_it_is_one_and_hides_the_item(Type kind, bool isObjective, int counted, bool stillShown)
    {
        // One pick-up out of three cannot finish the objective, so isComplete has to stay false in
        // all four cases.
        var (host, objective, items) = Stage(3);
        using (host)
        {
            var item = host.Runtime.Scenes.Active.CreateObject("Item", items.Placement);
            var collectable = (Collectable)item.AddComponent(kind);
            collectable.isObjective = isObjective;
            collectable.PickUp();
            Assert.Equal(counted, objective.currentAmount);
            Assert.Equal(stillShown, item.ActiveSelf);
            Assert.False(objective.isComplete);
        }
    }

    [Fact]
    public void The_last_item_completes_the_objective_and_destroyed_items_count_like_collected_ones()
    {
        var (host, objective, items) = Stage(2);
        using (host)
        {
            var scene = host.Runtime.Scenes.Active;
            scene.CreateObject("Evidence", items.Placement).AddComponent<Apple>().PickUp();
            var crate = scene.CreateObject("Crate", items.Placement);
            crate.AddComponent<Killable>().PickUp();
            // The killed crate is checked only after a step has run.
            host.Step();
            Assert.True(objective.isComplete);
            // The local still holds a reference, so this passes through the engine's own ==, which
            // treats a destroyed object as null. Assert.Null would test the bare reference and
            // fail.
            Assert.True(crate == null);
        }
    }
}
