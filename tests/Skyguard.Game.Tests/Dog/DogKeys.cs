using System.Numerics;
using Skyguard.Engine.Hosting;
using Skyguard.Engine.Input;
using Skyguard.Game.Dog;

namespace Skyguard.Game.Tests.Dog;

/// <summary>The keys a player presses for the dog, steering by what the screen shows of where it heads.</summary>
internal sealed class DogKeys(HeadlessHost host, Func<HeroCtrl> dog)
{
    VirtualInput Input => host.Runtime.Input;
    HeroCtrl Dog => dog();

    public void Hold(KeyCode key) => Input.SetKey(key, true);
    public void Let(KeyCode key) => Input.SetKey(key, false);

    /// <summary>Pressed for one frame, then a frame more for the physics step that acts on it.</summary>
    public void Tap(KeyCode key)
    {
        Hold(key);
        host.Step();
        Let(key);
        host.Step();
    }

    /// <summary>Turning with A or D toward a point seen from above, and forward with W once it is roughly ahead.</summary>
    public void SteerToward(Vector3 point)
    {
        var to = point - Dog.Placement.Position;
        to.Y = 0f;
        var dir = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Dog.Placement.Forward;
        float side = Vector3.Dot(dir, Dog.Placement.Right);
        float ahead = Vector3.Dot(dir, Dog.Placement.Forward);
        Input.SetKey(KeyCode.A, ahead >= 0f && side < -0.05f);
        Input.SetKey(KeyCode.D, ahead < 0f || side > 0.05f);
        Input.SetKey(KeyCode.W, ahead > 0.7f);
    }

    public void LetGo()
    {
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.R, KeyCode.F, KeyCode.Space })
            Let(key);
    }

    public float FlatDistance(Vector3 to)
    {
        var p = Dog.Placement.Position;
        return new Vector2(p.X - to.X, p.Z - to.Z).Length();
    }
}
