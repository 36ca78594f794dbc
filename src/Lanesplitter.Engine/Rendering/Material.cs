namespace Lanesplitter.Engine.Rendering;

/// <summary>How a surface looks: base colour (times vertex colours and texture), emission, transparency.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself (head and tail lights, lit windows); added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Texture2D? Texture { get; set; }

    /// <summary>Texture repeats per unit of the mesh's texture coordinates.</summary>
    public float TextureScaleU { get; set; } = 1f;
    public float TextureScaleV { get; set; } = 1f;

    /// <summary>Blended with what is behind it using the colour's alpha; drawn after opaque surfaces, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lights and fog (sky dome, light flares).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws both sides of each triangle.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Shininess of highlights, 0 for matt.</summary>
    public float Specular { get; set; }
}
