namespace Skyguard.Engine.Tweens;

/// <summary>What a tween drives.</summary>
public enum TweenProperty { AnchoredPosition, Scale, Rotation, GraphicAlpha, GroupAlpha }
