using System.Numerics;

namespace WardRounds.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Lit and solid; drawn before everything blended. A "_Color" alpha below 1 still blends, so fades read.</summary>
    Opaque,
    /// <summary>Lit and alpha-blended by the "_Color" alpha, sorted back to front.</summary>
    Transparent,
    /// <summary>A highlight shell: the mesh slightly inflated, added as ("_Color" + "_EmissionColor") × "_Color" alpha.</summary>
    AdditiveGlow,
}

/// <summary>
/// Colours, texture and floats by property name, as game code addresses them ("_Color", "_MainTex",
/// "_EmissionColor", "_GlowInner", ...). A material is shared: every renderer that holds it shows a change at once.
/// For a change that only one renderer shows, take <see cref="MeshRenderer.Material"/>, which copies the shared
/// material into an instance of that renderer on first access. Reading a property never set gives its default:
/// white for "_Color", black for other colours, 0 for floats, null for textures.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    static int lastId;
    readonly Dictionary<string, Color> colors;
    readonly Dictionary<string, float> floats;
    readonly Dictionary<string, Texture2D?> textures;

    public Material(string name = "Material", ShaderKind shader = ShaderKind.Opaque)
    {
        Name = name;
        Shader = shader;
        Id = Interlocked.Increment(ref lastId);
        colors = new(StringComparer.Ordinal);
        floats = new(StringComparer.Ordinal);
        textures = new(StringComparer.Ordinal);
    }

    /// <summary>An instance copy: same properties, its own identity.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Shader = source.Shader;
        Id = Interlocked.Increment(ref lastId);
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        colors = new(source.colors, StringComparer.Ordinal);
        floats = new(source.floats, StringComparer.Ordinal);
        textures = new(source.textures, StringComparer.Ordinal);
    }

    public string Name { get; set; }
    /// <summary>Unique per material, for batching.</summary>
    public int Id { get; }
    public ShaderKind Shader { get; set; }
    /// <summary>"_Color": tint of the surface; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>"_EmissionColor": light the surface gives off regardless of lighting.</summary>
    public Color EmissionColor { get; set; } = Color.Black;
    /// <summary>"_MainTex", multiplied by the colour.</summary>
    public Texture2D? MainTexture { get; set; }
    /// <summary>Repeats of the main texture across the mesh's 0..1 texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn after the solid pass, blended: by kind, or because the colour is fading.</summary>
    public bool IsTransparent => Shader != ShaderKind.Opaque || Color.A < 0.999f;

    public Color GetColor(string? property) => property switch
    {
        ColorProperty => Color,
        EmissionProperty => EmissionColor,
        null => Color.Black,
        _ => colors.GetValueOrDefault(property, Color.Black),
    };

    public void SetColor(string? property, Color value)
    {
        switch (property)
        {
            case ColorProperty: Color = value; break;
            case EmissionProperty: EmissionColor = value; break;
            case null: break;
            default: colors[property] = value; break;
        }
    }

    public float GetFloat(string? property) => property is null ? 0f : floats.GetValueOrDefault(property);

    public void SetFloat(string? property, float value)
    {
        if (property != null) floats[property] = value;
    }

    public Texture2D? GetTexture(string? property) => property switch
    {
        MainTextureProperty => MainTexture,
        null => null,
        _ => textures.GetValueOrDefault(property),
    };

    public void SetTexture(string? property, Texture2D? value)
    {
        switch (property)
        {
            case MainTextureProperty: MainTexture = value; break;
            case null: break;
            default: textures[property] = value; break;
        }
    }

    public override string ToString() => Name;
}
