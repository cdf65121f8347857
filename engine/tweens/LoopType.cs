namespace Skyguard.Engine.Tweens;

/// <summary>What a looping tween does at the end of each pass: start over, or run back (yo-yo, ping-pong).</summary>
public enum LoopType { Restart, Yoyo }
