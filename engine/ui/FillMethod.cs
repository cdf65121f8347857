namespace Skyguard.Engine.Ui;

/// <summary>How an image shows only part of itself: none, a bar across, a bar upward, or a clock wedge from the top.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }
