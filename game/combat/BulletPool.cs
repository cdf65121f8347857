using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// The scene's spare bullets, one stack per template: a shot takes a resting bullet or makes one,
/// and a spent bullet goes back, so a long fight makes no new objects once every gun has fired a while.
/// </summary>
public sealed class BulletPool : Component
{
    public const string ObjectName = "Bullet Pool";

    /// <summary>Above any roof or flight, inside the world the bodies are kept in.</summary>
    const float ParkingHeight = 1200f, ParkingGap = 3f;
    const int ParkingRow = 64;

    static BulletPool? _instance;
    internal static void Forget() => _instance = null;
    int parked;

    readonly Dictionary<ObjectTemplate, Stack<PooledBullet>> resting = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pool of the scene the asking component lives in, made on first use.</summary>
    public static BulletPool Of(Component user)
    {
        if (_instance != null && _instance.SceneObject.Scene == user.SceneObject.Scene) return _instance;
        _instance = user.Scene.FindFirst<BulletPool>(includeInactive: true)
            ?? user.Scene.CreateObject(ObjectName).AddComponent<BulletPool>();
        return _instance;
    }

    /// <summary>A live bullet of the template at the point, facing the way given and at rest; it comes on facing that way, so its particles leave along it.</summary>
    public PooledBullet Take(ObjectTemplate template, Vector3 at, Quaternion facing)
    {
        if (!resting.TryGetValue(template, out var stack)) resting[template] = stack = new Stack<PooledBullet>();
        PooledBullet? bullet = null;
        while (stack.Count > 0 && bullet == null)
        {
            var next = stack.Pop();
            if (!next.IsDestroyed) bullet = next;
        }
        if (bullet == null)
        {
            var made = Scene.Instantiate(template, Placement);
            made.SetActive(false);
            bullet = made.GetComponent<PooledBullet>() ?? made.AddComponent<PooledBullet>();
            bullet.template = template;
        }
        bullet.Launch(at, facing);
        return bullet;
    }

    internal void Return(PooledBullet bullet)
    {
        if (bullet.template == null || !resting.TryGetValue(bullet.template, out var stack)) return;
        // Each resting bullet has a spot of its own high over the city, so none touches another.
        int spot = parked++ % (ParkingRow * ParkingRow);
        bullet.Park(new Vector3((spot % ParkingRow - ParkingRow / 2) * ParkingGap, ParkingHeight, (spot / ParkingRow - ParkingRow / 2) * ParkingGap));
        stack.Push(bullet);
    }

    /// <summary>Bullets resting for the template; for the benchmark and tests.</summary>
    public int Resting(ObjectTemplate template) => resting.TryGetValue(template, out var stack) ? stack.Count : 0;
}
