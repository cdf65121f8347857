/*
 * Hashes the names of the dog's animation parameters into the integer ids that HeroCtrl hands to
 * its animation controllers. The field initialisers run through Id by the time a field is first
 * read, so the physics steps pass ready numbers instead of hashing strings. The string must match
 * the parameter's name in the controller asset; the field's own name plays no part.
 */
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Dog;

/// <summary>The dog's animation parameters, hashed once.</summary>
internal static class DogParams
{
    public static readonly int AxisY = Id("AxisY"), AxisX = Id("AxisX"), MouseX = Id("MouseX"), Grounded = Id("Grounded"), WaterLevel = Id("WaterLevel");
    public static readonly int Jump = Id("Jump"), Walking = Id("Walking"), Sprinting = Id("Sprinting"), Sneaking = Id("Sneaking");
    public static readonly int Attack1 = Id("Attack1"), Attack2 = Id("Attack2");
    public static readonly int Balancing = Id("Balancing"), CanLand = Id("CanLand"), RandomM = Id("RandomM"), StandUp = Id("StandUp");
    public static readonly int Dance = Id("Dance"), Pull = Id("Pull"), Push = Id("Push"), Throw = Id("Throw");
    /// <summary>
    /// These strings carry an underscore that the field names lack.
    /// </summary>
    public static readonly int EvadeF = Id("Evade_F"), EvadeB = Id("Evade_B"), EvadeL = Id("Evade_L"), EvadeR = Id("Evade_R");
    public static readonly int WallRunL = Id("WallRunL"), WallRunR = Id("WallRunR"), WallRunUp = Id("WallRunUp"), WallLow = Id("WallLow"), WallHigh = Id("WallHigh");
    public static readonly int Creep = Id("Creep"), DogAttack1 = Id("DogAttack1"), DogAttack2 = Id("DogAttack2");
    public static readonly int Sword = Id("Sword"), Bow = Id("Bow"), Rifle = Id("Rifle"), Pistol = Id("Pistol");
    /// <summary>On the wings' own controller.</summary>
    public static readonly int FlyEnd = Id("FlyEnd");

    static int Id(string name) => AnimationController.StringToHash(name);
}
