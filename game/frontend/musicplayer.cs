// The music object keeps the name the scenes and the level manager know it by.
#pragma warning disable CS8981
using Skyguard.Engine;

namespace Skyguard.Game.Frontend;

/// <summary>The background music: the first one made plays on through every scene; later copies remove themselves.</summary>
public sealed class musicplayer : Component, ICreationHook
{
    public static musicplayer? instance;

    public void OnCreate()
    {
        if (instance != null && !ReferenceEquals(instance, this)) Destroy(SceneObject);
        else instance = this;
        Runtime.Scenes.MarkPersistent(SceneObject);
    }
}
