/*
 * Names five head styles; Hair is zero, so the default.
 */
namespace Skyguard.Game.Content.Characters;

internal enum HeadStyle { Hair, Helmet, HeroMask, Robot, Beanie }
