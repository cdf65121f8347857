using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Physics;
using Skyguard.Engine.Rendering;
using Skyguard.Game.Content.City;

namespace Skyguard.Game.Content.Characters;

/// <summary>
/// A slipway down into the harbour basin between the first two piers: a swimming dog that
/// reaches it stands on it and walks up out of the water (the quay walls are too high to climb).
/// </summary>
public static class DogSlipway
{
    public const float Width = 8f, Length = 11f, Slope = 16f, Thickness = 0.6f;

    /// <summary>Where the slipway meets the quay, on the land.</summary>
    public static Vector3 Top(CityLayout city)
    {
        var basin = city.Water.First(w => w.Name == "HarbourBasin").Area;
        return new Vector3(basin.MinX + basin.Width * 3f / 8f, 0f, basin.MinZ);
    }

    /// <summary>Its foot under the water, north of the top.</summary>
    public static Vector3 Foot(Vector3 top) => top + new Vector3(0f, -MathF.Sin(Slope * MathX.Deg2Rad), MathF.Cos(Slope * MathX.Deg2Rad)) * Length;

    /// <summary>Down to the north from its top on the quay.</summary>
    public static void Build(Scene scene, Vector3 top)
    {
        var tilt = MathX.Euler(Slope, 0f, 0f);
        var down = Vector3.Transform(Vector3.UnitZ, tilt);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var slip = scene.CreateObject("Slipway");
        slip.Tag = "Tarren";
        slip.Placement.SetPositionAndRotation(top + down * (Length / 2f) - up * (Thickness / 2f), tilt);
        slip.AddComponent<BoxCollider>().size = new Vector3(Width, Thickness, Length);
        var renderer = slip.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Box(Width, Thickness, Length);
        renderer.material = Palette.Of("#9A8F7E");
    }
}
