namespace Skyguard.Engine.Rendering;

public enum ShadingMode
{
    /// <summary>Lit by the sun and lights, with shadows and fog.</summary>
    Lit,
    /// <summary>Flat colour: sky, glows, markers.</summary>
    Unlit,
}

/// <summary>How a surface looks; shared by renderers, so changing it shows everywhere it is used.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>The main texture, multiplied by the colour; null for plain colour.</summary>
    public Texture? Texture { get; set; }
    public ShadingMode Shading { get; set; } = ShadingMode.Lit;
    /// <summary>Drawn after opaque surfaces, far to near, blended.</summary>
    public bool Transparent { get; set; }
    /// <summary>Light the surface gives off on its own (windows at dusk, jet flames).</summary>
    public Color Emission { get; set; } = Color.Black;
    public bool DoubleSided { get; set; }

    public Material Copy(string name) => new(name, Color)
    {
        Texture = Texture, Shading = Shading, Transparent = Transparent, Emission = Emission, DoubleSided = DoubleSided,
    };

    public override string ToString() => $"material {Name}";
}
