namespace Skyguard.Game.Content.Characters;

/// <summary>An attack state of the hero and the limb whose hit box is live between two normalised times of its clip.</summary>
public sealed record HeroAttack(string State, HeroLimb Limb, float StartAttack, float EndAttack);

public enum HeroLimb { LeftHand, RightHand, LeftFoot, RightFoot }
