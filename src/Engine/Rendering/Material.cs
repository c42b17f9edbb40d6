using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>How a backend shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the scene's directional light and ambient colour, fogged, opaque.</summary>
    Lit,

    /// <summary>Its colour as it is, fogged, opaque.</summary>
    Unlit,

    /// <summary>Like <see cref="Unlit"/>, blended by its alpha and drawn after the opaque meshes, back to front.</summary>
    Transparent,

    /// <summary>
    /// The sky gradient behind everything: "_Color1" overhead, "_Color2" at the horizon, "_Color3"
    /// below it, all scaled by "_Intensity"; "_Exponent" says how fast the horizon colour gives way
    /// (1 spreads it evenly up to the zenith, higher values pull the zenith colour down).
    /// </summary>
    Sky,
}

/// <summary>
/// The look of a surface: a shader kind, a main colour and named colour and float properties.
/// Materials are assets, shared by every renderer that names them; copy one with
/// <see cref="Material(Material)"/> to change it alone.
/// </summary>
public sealed class Material : IAsset
{
    public const string MainColorProperty = "_Color";

    /// <summary>Render queues at or above this draw blended, after the opaque ones.</summary>
    public const int TransparentQueue = 3000;

    public const int GeometryQueue = 2000;

    public const int SkyQueue = 1000;

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(ShaderKind kind = ShaderKind.Lit, string name = "Material")
    {
        Kind = kind;
        Name = name;
        RenderQueue = kind switch
        {
            ShaderKind.Transparent => TransparentQueue,
            ShaderKind.Sky => SkyQueue,
            _ => GeometryQueue,
        };
        DeclareDefaults(kind);
    }

    public Material(ShaderKind kind, Color color, string name = "Material")
        : this(kind, name)
    {
        Color = color;
    }

    /// <summary>A copy with the same kind, queue and properties, independent of the original.</summary>
    public Material(Material other)
    {
        Kind = other.Kind;
        Name = other.Name;
        RenderQueue = other.RenderQueue;
        foreach (var (key, value) in other.colors)
            colors[key] = value;
        foreach (var (key, value) in other.floats)
            floats[key] = value;
    }

    public string Name { get; set; }

    public ShaderKind Kind { get; }

    /// <summary>Draw order: lower first; <see cref="TransparentQueue"/> and above are blended and sorted back to front.</summary>
    public int RenderQueue { get; set; }

    public bool IsTransparent => RenderQueue >= TransparentQueue;

    /// <summary>The main colour, the property "_Color".</summary>
    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>The colour property <paramref name="name"/>; transparent black when the material has none.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var value) ? value : default;

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float property <paramref name="name"/>; 0 when the material has none.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Whether the shader kind declares the property or it has been set.</summary>
    public bool HasProperty(string name) => colors.ContainsKey(name) || floats.ContainsKey(name);

    public override string ToString() => $"Material '{Name}' ({Kind})";

    private void DeclareDefaults(ShaderKind kind)
    {
        if (kind != ShaderKind.Sky)
        {
            colors[MainColorProperty] = Color.White;
            return;
        }
        colors["_Color1"] = new Color(0.24f, 0.47f, 0.85f);
        colors["_Color2"] = new Color(0.78f, 0.87f, 0.96f);
        colors["_Color3"] = new Color(0.78f, 0.87f, 0.96f);
        floats["_Intensity"] = 1f;
        floats["_Exponent"] = 3f;
    }
}
