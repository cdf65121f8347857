/*
 * Builds a playable rescue scene for tests by extending a hero stage with civilians to lift, a
 * consumable token and two drop spots. The constructor passes HeroStage a callback that fills the
 * scene, then assigns the footstep emitters and steps a few frames. Tests drive the hero through
 * MoveTo, PressInteract and Carry, and read the outcome from Picked, Drops, Flags and Interaction.
 * The pick and drop events are static, so a stage has to be disposed before another one starts
 * counting.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Audio;
using Skyguard.Engine.Input;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Services;
using Skyguard.Game.Content;
using Skyguard.Game.Content.Characters;
using Skyguard.Game.Content.Sounds;
using Skyguard.Game.Hero;
using Skyguard.Game.Missions;
using Skyguard.Game.Missions.Rescue;
using Skyguard.Game.Tests.Hero;

namespace Skyguard.Game.Tests.Rescue;

/// <summary>A consumable pick-up, as a designer would make one.</summary>
internal sealed class Token : PickUp
{
}

/// <summary>
/// The real hero on a slab with two civilians in front of it, a consumable token to its left, a
/// civilian in a tall volume for air and flight, and two overlapping drop spots further ahead.
/// Every pick and drop event is recorded.
/// </summary>
internal sealed class RescueStage : IDisposable
{
    /// <summary>
    /// Civilian A stands 6 units in x from both civilian B and the token. Their volumes are 1.8
    /// wide, which leaves gaps of 4.2, so a point at the centre of one lies inside no other.
    /// </summary>
    public static readonly Vector3 CivilianAAt = new(0f, 0f, 4f);
    public static readonly Vector3 CivilianBAt = new(6f, 0f, 4f);
    public static readonly Vector3 TokenAt = new(-6f, 0f, 4f);
    public static readonly Vector3 SkyCivilianAt = new(20f, 0f, 0f);
    public static readonly Vector3 DropAt = new(0f, 0f, 14f);
    public static readonly Vector3 Away = new(0f, 0f, -8f);

    /// <summary>
    /// Held in fields so that Dispose removes the very delegates the constructor added. A lambda
    /// written out again there would be a different delegate and would remove nothing.
    /// </summary>
    readonly PickUp.ItemPicked onPicked;
    readonly Action onDropped;

    public RescueStage()
    {
        onPicked = item => Picked.Add(item);
        onDropped = () => Drops++;
        // Stage is not assigned until HeroStage's constructor returns, so the callback works only
        // on the scene it is given. Whatever needs Stage itself comes after this statement.
        Stage = new HeroStage(extra: scene =>
        {
            // Listened to once the stage has reset the process, before anything can be picked.
            PickUp.OnItemPicked += onPicked;
            DropCivilian.OnItemDroped += onDropped;
            GameLayers.Name();
            CivilianA = Civilian(scene, "Civilian A", CivilianAAt, 1, new Vector3(1.8f, 4f, 1.8f));
            CivilianB = Civilian(scene, "Civilian B", CivilianBAt, 2, new Vector3(1.8f, 4f, 1.8f));
            SkyCivilian = Civilian(scene, "Sky Civilian", SkyCivilianAt, 3, new Vector3(3f, 80f, 3f));
            var token = Volume(scene, "Token", TokenAt, new Vector3(1.8f, 4f, 1.8f));
            Token = token.AddComponent<Token>();
            Token.objectType = PickType.consume;
            token.AddComponent<MinimapMarker>();
            DropOne = Drop(scene, "Drop 1", DropAt);
            // Both boxes are 4 wide and their centres are 1 apart, so they span -2 to 2 and -1 to
            // 3 in x. A hero standing between -1 and 2 is in both at once.
            DropTwo = Drop(scene, "Drop 2", DropAt + new Vector3(1f, 0f, 0f));
            var sounds = scene.CreateObject("Foot Sounds");
            LeftFootSound = Emitter(sounds, "Left");
            RightFootSound = Emitter(sounds, "Right");
        });
        Stage.Sounds.leftFootSound = LeftFootSound;
        Stage.Sounds.rightFootSound = RightFootSound;
        // The emitters are assigned before these frames run, so the hero's sounds are complete
        // when the stage settles.
        Stage.Step(5);
    }

    static SceneObject Volume(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = GameLayers.TriggerOnly;
        obj.Placement.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return obj;
    }

    /// <summary>
    /// A civilian is two objects: the trigger volume holding the CivilanPick, and the figure
    /// instantiated beneath it as PickObject. Carry relies on this split when it checks that the
    /// figure has been reparented to the hero.
    /// </summary>
    static CivilanPick Civilian(Scene scene, string name, Vector3 at, int look, Vector3 size)
    {
        var spot = Volume(scene, name, at, size);
        var pick = spot.AddComponent<CivilanPick>();
        pick.objectType = PickType.carry;
        pick.itemId = name;
        pick.PickObject = scene.Instantiate(CharacterTemplates.Civilian(look), spot.Placement);
        spot.AddComponent<MinimapMarker>();
        return pick;
    }

    static DropCivilian Drop(Scene scene, string name, Vector3 at)
    {
        var spot = Volume(scene, name, at, new Vector3(4f, 8f, 4f));
        spot.AddComponent<MinimapMarker>();
        return spot.AddComponent<DropCivilian>();
    }

    static SoundEmitter Emitter(SceneObject parent, string name)
    {
        var emitter = parent.Scene!.CreateObject(name, parent.Placement).AddComponent<SoundEmitter>();
        emitter.clip = GameSounds.Get(GameSounds.FootstepStreet);
        emitter.playOnActivate = false;
        return emitter;
    }

    public HeroStage Stage { get; }
    public StatesManager Hero => Stage.Hero;
    public ControllerStates Flags => Stage.Hero.states;
    public CivilanPick CivilianA { get; private set; } = null!;
    public CivilanPick CivilianB { get; private set; } = null!;
    public CivilanPick SkyCivilian { get; private set; } = null!;
    public Token Token { get; private set; } = null!;
    public DropCivilian DropOne { get; private set; } = null!;
    public DropCivilian DropTwo { get; private set; } = null!;
    public SoundEmitter LeftFootSound { get; private set; } = null!;
    public SoundEmitter RightFootSound { get; private set; } = null!;
    public List<PickUp> Picked { get; } = new();
    public int Drops { get; private set; }

    /// <summary>
    /// Layer 2 is the interaction layer, the same index InteractionOver passes to IsInTransition.
    /// The two must stay in step.
    /// </summary>
    public Engine.Animation.StateSnapshot Interaction => Hero.anim!.GetCurrentStateInfo(2);

    /// <summary>Puts the hero down at a point and lets the trigger volumes see it.</summary>
    public void MoveTo(Vector3 at, int frames = 3)
    {
        Hero.Placement.Position = at;
        // Speed left over from earlier frames would carry the hero off the point during the steps
        // below.
        Hero.rigid!.Velocity = Vector3.Zero;
        Stage.Step(frames);
    }

    public void PressInteract()
    {
        // The tap comes before the step because the frame has to find it waiting. One frame only
        // begins a pick or drop, so callers wait for its end with InteractionOver.
        Stage.Input.TapKey(KeyCode.E);
        Stage.Step();
    }

    /// <summary>Until the pick or drop animation on the interaction layer is over and has let go of the hero.</summary>
    public bool InteractionOver() => Stage.Until(() =>
        !Flags.onOverride && !Flags.interacting && Interaction.ShortName == "Empty" && !Hero.anim!.IsInTransition(2), 4f);

    /// <summary>
    /// Takes the hero through a whole pick. The carrying flag must be set one frame after the key,
    /// but the figure's parent is compared only once the animation is over. The asserts make a
    /// failed pick show up here and not in the calling test's own checks.
    /// </summary>
    public void Carry(CivilanPick civilian)
    {
        MoveTo(civilian.Placement.Position);
        PressInteract();
        Assert.True(Flags.onCarrying);
        Assert.True(InteractionOver());
        Assert.Same(Hero.pickPos, civilian.PickObject!.Placement.Parent);
    }

    public void Dispose()
    {
        // The handlers come off before the stage is torn down, so nothing raised during the
        // teardown is counted and the static events no longer hold this instance.
        PickUp.OnItemPicked -= onPicked;
        DropCivilian.OnItemDroped -= onDropped;
        Stage.Dispose();
    }
}
