namespace Skyguard.Engine.Services.Adverts;

/// <summary>Where an advert is in its life: nothing loaded, loading, ready, on screen, or failed (load again).</summary>
public enum AdvertState { NotLoaded, Loading, Loaded, Showing, Failed }
