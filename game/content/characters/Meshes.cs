/*
 * Makes each body-part mesh on first request and returns the same Mesh for later requests of that
 * shape and size. The shape methods turn their sizes into a text key and a factory call; Get looks
 * the key up under a lock and runs the factory only on a miss.
 */
using Skyguard.Engine.Rendering;

namespace Skyguard.Game.Content.Characters;

/// <summary>Body-part meshes shared by every character, made once per size.</summary>
internal static class Meshes
{
    static readonly Dictionary<string, Mesh> made = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    /// <summary>
    /// The key keeps three decimals, so radii 0.1201 and 0.1204 both become 0.12 and share
    /// whichever mesh came first.
    /// </summary>
    public static Mesh Capsule(float radius, float height) => Get($"capsule {radius:0.###} {height:0.###}", () => MeshFactory.Capsule(radius, height, 12, 3));
    public static Mesh Sphere(float radius) => Get($"sphere {radius:0.###}", () => MeshFactory.Sphere(radius, 14, 8));
    public static Mesh Box(float x, float y, float z) => Get($"box {x:0.###} {y:0.###} {z:0.###}", () => MeshFactory.Box(new System.Numerics.Vector3(x, y, z)));
    public static Mesh Cylinder(float bottom, float top, float height) => Get($"cylinder {bottom:0.###} {top:0.###} {height:0.###}", () => MeshFactory.Cylinder(bottom, top, height, 14));

    static Mesh Get(string key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (made.TryGetValue(key, out var m)) return m;
            m = make();
            made[key] = m;
            return m;
        }
    }
}
