/*
 * Checks the dog's top-level state changes from a table, one row for each change or refused
 * change. A row says where the dog starts, how keys bring it to the first state, what sets off the
 * change, which state must follow and what else must then hold for body and animator. The single
 * test method plays whichever row it is given on a fresh stage, so a new case needs just a new
 * entry in the table.
 */
using System.Numerics;
using Skyguard.Engine.Input;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Dog;
using State = Skyguard.Game.Dog.HeroCtrl.BaseState;
using Skyguard.Game.Tests.Support;

namespace Skyguard.Game.Tests.Dog;

/// <summary>Every change of the dog's top-level state, each reached and set off by the player's keys.</summary>
[Collection(GameStateCollection.Name)]
public class DogTransitionTableTests
{
    /// <summary>
    /// Reach has to end in From and Trigger has to end in To. OnTheWay is evaluated once, after the
    /// new state has been confirmed, and checks side effects such as gravity, the animation asset
    /// or the drag.
    /// </summary>
    sealed record Row(Vector3 Start, HeroCtrl.BaseState From, Action<DogStage> Reach, Action<DogStage> Trigger, HeroCtrl.BaseState To, Func<DogStage, bool> OnTheWay);

    /// <summary>
    /// Both start points must stay above the table: static initialisers run in textual order, and
    /// rows copies these values while it is built. Declared below it, they would still be zero
    /// vectors there.
    /// </summary>
    static readonly Vector3 Yard = new(-20f, 0f, -98f);
    static readonly Vector3 PoolSide = new(0f, 0f, 6f);

    /// <summary>
    /// Waits inside the rows discard their result, so a wait that times out shows up later as a
    /// wrong state in the test. Rows that combine TakeOff, Climb and Fold depend on that order, as
    /// the fall needs its height first. In the rows named "stays", From equals To, and OnTheWay
    /// carries the rest of the proof.
    /// </summary>
    static readonly Dictionary<string, Row> rows = new()
    {
        ["Base to Combat: the weapon button with a weapon"] = new(Yard, State.Base, _ => { }, y => y.Tap(KeyCode.C), State.Combat,
            y => y.Animator.GetBool("Sword")),
        ["Combat to Base: the weapon button again once rested"] = new(Yard, State.Combat, y => { y.Tap(KeyCode.C); y.Seconds(2.5f); }, y => y.Tap(KeyCode.C), State.Base,
            y => !y.Animator.GetBool("Sword")),
        ["Base stays: the weapon button without a weapon"] = new(Yard, State.Base, y => y.Tap(KeyCode.P), y => y.Tap(KeyCode.C), State.Base,
            y => !y.Animator.GetBool("Sword")),
        ["Base to Fly: take-off"] = new(Yard, State.Base, _ => { }, y => { y.Tap(KeyCode.T); y.Until(() => y.Dog.baseState == State.Fly, 0.1f); }, State.Fly,
            y => !y.Body.useGravity && y.Animator.Asset == DogControllers.Fly && y.Body.Velocity.Y > 5f),
        ["Fly stays: take-off in combat waits for the ground state"] = new(Yard, State.Combat, y => y.Tap(KeyCode.C), y => { y.Tap(KeyCode.T); y.Step(3); }, State.Combat,
            y => y.Body.useGravity),
        ["Fly to Base: landing"] = new(Yard, State.Fly, y => y.TakeOff(), y => y.Fold(), State.Base,
            y => y.Body.useGravity && y.Animator.Asset == DogControllers.Ground && y.Body.drag == y.Dog.baseDrag),
        ["Base to Swim: walking into the water"] = new(PoolSide, State.Base, _ => { }, y => y.Until(() => { y.Hold(KeyCode.W); return y.Dog.baseState == State.Swim; }, 10f), State.Swim,
            y => !y.Body.useGravity && y.Animator.Asset == DogControllers.Swim),
        ["Fly to Swim: flying down into the water, wings spread"] = new(PoolSide, State.Fly, y => y.TakeOff(), y => { y.Hold(KeyCode.F); y.Until(() => { y.Hold(KeyCode.W); return y.Dog.baseState == State.Swim; }, 10f); y.LetGo(); }, State.Swim,
            y => !y.Body.useGravity && y.Dog.wings!.ActiveSelf),
        ["Swim to Base: out of the water"] = new(PoolSide, State.Swim, y => y.Until(() => { y.Hold(KeyCode.W); return y.Dog.baseState == State.Swim; }, 10f), y => y.SwimOut(), State.Base,
            y => y.Body.useGravity && y.Animator.Asset == DogControllers.Ground),
        ["Base to PhysX: a long fall"] = new(Yard, State.Base, y => { y.TakeOff(); y.Climb(45f); y.Fold(); }, y => y.Until(() => y.Dog.baseState == State.PhysX, 8f), State.PhysX,
            y => !y.Animator.Enabled && y.Body.isKinematic),
        ["PhysX to Base: at rest on the ground"] = new(Yard, State.PhysX, y => { y.TakeOff(); y.Climb(45f); y.Fold(); y.Until(() => y.Dog.baseState == State.PhysX, 8f); }, y => y.Until(() => y.Dog.baseState == State.Base, 15f), State.Base,
            y => y.Animator.Enabled && !y.Body.isKinematic && y.Animator.GetBool("StandUp")),
    };

    /// <summary>
    /// Hands out names only. Strings can be serialised, so the runner can list every row as its own
    /// case, which the delegates in a Row would prevent; the test looks the row up again by name.
    /// </summary>
    public static TheoryData<string> Rows() => new(rows.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_dog_changes_state(string name)
    {
        var row = rows[name];
        using var yard = new DogStage(dogAt: row.Start);
        // Lets the dog settle at its start point before any key is pressed.
        yard.Seconds(0.5f);
        row.Reach(yard);
        // Separates a failed preparation from a failed change: without it, a dog that never left
        // the ground could pass a row that ends in Base.
        Assert.Equal(row.From, yard.Dog.baseState);
        row.Trigger(yard);
        Assert.Equal(row.To, yard.Dog.baseState);
        Assert.True(row.OnTheWay(yard), $"{name}: not as it should be on the way, at {yard.Position}");
    }
}
