namespace Skyguard.Engine.Services.Adverts;

/// <summary>Where a banner sits: along an edge of the window, in a corner, or at a custom point.</summary>
public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Custom }
