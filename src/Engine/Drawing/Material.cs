namespace Quoxly.Engine.Drawing;

/// <summary>
/// A shader with named float and colour values. A renderer that needs its own values takes a copy, so changing
/// it never changes the others that share the original.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Color> colors;

    public Material(Shader shader)
    {
        Shader = shader;
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(StringComparer.Ordinal);
    }

    public Material(Material source)
    {
        Shader = source.Shader;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
    }

    public Shader Shader { get; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Color> Colors => colors;

    /// <summary>A silhouette in one flat colour.</summary>
    public static Material Silhouette(Color color)
    {
        var material = new Material(Shader.Silhouette);
        material.SetColor("_Color", color);
        return material;
    }

    /// <summary>Greyed by 1 - saturation, then washed with the overlay colour by its alpha.</summary>
    public static Material Desaturate(float saturation, Color overlay)
    {
        var material = new Material(Shader.Desaturate);
        material.SetFloat("_Saturation", saturation);
        material.SetColor("_OverlayColor", overlay);
        return material;
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float of that name, or 0 when none was set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => colors[name] = value;

    /// <summary>The colour of that name, or clear when none was set.</summary>
    public Color GetColor(string name) => colors.GetValueOrDefault(name, Color.Clear);

    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    public override string ToString() => Shader.Path;
}
