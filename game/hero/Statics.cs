/*
 * Gathers the ids, names and masks that hero code uses to reach the animation controller, the
 * input system and the physics layers. The animation ids are hashed once from their strings, so
 * later calls pass an integer instead of hashing a name again.
 */
using Skyguard.Engine;
using Skyguard.Engine.Animation;

namespace Skyguard.Game.Hero;

/// <summary>Animation parameter ids, input names, tags and layer masks shared by the hero and the Parts around it.</summary>
public static class Statics
{
    public static readonly int horizontal = AnimationHash.Of("horizontal");
    public static readonly int vertical = AnimationHash.Of("vertical");
    public static readonly int moveAmount = AnimationHash.Of("moveAmount");
    /// <summary>
    /// The hash depends on the exact string, so respelling it here gives a different id.
    /// </summary>
    public static readonly int vualtType = AnimationHash.Of("vualtType");
    public static readonly int onAir = AnimationHash.Of("onAir");
    public static readonly int weakAttack = AnimationHash.Of("weakAttack");
    public static readonly int strongAttack = AnimationHash.Of("strongAttack");
    public static readonly int airTime = AnimationHash.Of("airTime");
    public static readonly int onGuard = AnimationHash.Of("onGuard");
    public static readonly int flight = AnimationHash.Of("flight");
    public static readonly int onAttack = AnimationHash.Of("onAttack");
    public static readonly int onCarry = AnimationHash.Of("onCarry");
    /// <summary>
    /// The parameter string is "interact", unlike the field's name.
    /// </summary>
    public static readonly int interaction = AnimationHash.Of("interact");
    public static readonly int hasHammer = AnimationHash.Of("hasHammer");
    public static readonly int footSteps = AnimationHash.Of("footSteps");

    /// <summary>
    /// Input axis names for Input.GetAxis; the lower-case fields above are animation ids and cannot
    /// replace them.
    /// </summary>
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string wAttackInput = "Fire1";
    public const string SAttackInput = "Fire2";

    public const string player = "Player";
    public const string enemy = "Enemy";

    /// <summary>The characters' body layer; the scene names its layers before anything asks for this.</summary>
    public static readonly int bodyLayer = Layers.Mask(bodyLayerName);
    /// <summary>
    /// Being a constant, this can be used by bodyLayer above it despite the order of declaration.
    /// </summary>
    public const string bodyLayerName = "Controller";
    /// <summary>
    /// Every layer except 9 and 10: the two bits, 512 and 1024, are joined and then inverted.
    /// </summary>
    public const int shootLayers = ~((1 << 9) | (1 << 10));

    public const string headBone = "Head";
}
