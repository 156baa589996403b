using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour, an optional texture, and named float and colour properties. Materials are
/// shared: changing one changes every renderer that uses it.
/// </summary>
/// <remarks>
/// Names the renderer understands: "_Color" (the main colour), "_Alpha" (multiplies the main colour's alpha),
/// "_EmissionColor" (light the surface gives off) and "_Glossiness" (0 matte .. 1 shiny). Any other name is kept
/// for game code to read back. A material is drawn blended, sorted back to front, when it is
/// <see cref="Transparent"/> or when its resulting alpha is below 1.
/// </remarks>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string AlphaProperty = "_Alpha";
    public const string EmissionProperty = "_EmissionColor";
    public const string GlossinessProperty = "_Glossiness";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Alpha { get; set; } = 1f;
    public Color Emission { get; set; } = Color.Black;
    public float Glossiness { get; set; } = 0.2f;
    public Texture? MainTexture { get; set; }

    /// <summary>Texture repeat over the mesh's uvs.</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    public bool Transparent { get; set; }

    /// <summary>Drawn without light or shadow (the colour shows as it is), e.g. for guide lines and effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>Additive blending (glows, sparks); implies transparent.</summary>
    public bool Additive { get; set; }

    /// <summary>Both faces drawn (leaves, ribbons, quads seen from behind).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Texture coordinates from the world position in metres (times <see cref="TextureScale"/>), projected along
    /// each face's main axis, so tiles and planks keep one size on blocks of any size.
    /// </summary>
    public bool WorldSpaceUv { get; set; }

    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color, bool transparent = false) : this(name)
    {
        Color = color;
        Transparent = transparent;
    }

    public bool IsBlended => Transparent || Additive || Color.A * Alpha < 0.999f;

    /// <summary>The colour the renderer uses: the main colour with <see cref="Alpha"/> applied.</summary>
    public Color FinalColor => Color.WithAlpha(Color.A * Alpha);

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case AlphaProperty: Alpha = value; break;
            case GlossinessProperty: Glossiness = value; break;
            default: _floats[name] = value; break;
        }
    }

    public float GetFloat(string name) => name switch
    {
        AlphaProperty => Alpha,
        GlossinessProperty => Glossiness,
        _ => _floats.GetValueOrDefault(name),
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionProperty: Emission = value; break;
            default: _colors[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionProperty => Emission,
        _ => _colors.GetValueOrDefault(name),
    };

    public bool HasProperty(string name) =>
        name is ColorProperty or AlphaProperty or EmissionProperty or GlossinessProperty || _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>An independent copy, for tinting one object without touching the shared material.</summary>
    public Material Clone()
    {
        var copy = new Material(Name)
        {
            Color = Color,
            Alpha = Alpha,
            Emission = Emission,
            Glossiness = Glossiness,
            MainTexture = MainTexture,
            TextureScale = TextureScale,
            Transparent = Transparent,
            Unlit = Unlit,
            Additive = Additive,
            DoubleSided = DoubleSided,
        };
        foreach (KeyValuePair<string, float> pair in _floats)
            copy._floats[pair.Key] = pair.Value;
        foreach (KeyValuePair<string, Color> pair in _colors)
            copy._colors[pair.Key] = pair.Value;
        return copy;
    }
}
