namespace Skyguard.Engine.Audio;

/// <summary>The ears of the scene, normally on the main camera; spatial sounds fade and pan from here.</summary>
public sealed class AudioListener : Component, IActivationHook, IDeactivationHook
{
    public void OnActivate() => AudioSystem.Of(Runtime).AddListener(this);
    public void OnDeactivate() => AudioSystem.Of(Runtime).RemoveListener(this);
}
