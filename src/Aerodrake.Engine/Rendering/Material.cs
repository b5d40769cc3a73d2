namespace Aerodrake.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture multiplied by it, named float values that effects
/// read (such as "_Metallic" or "_FoamDir"), a blend mode and whether lights and fog touch it.
/// A material may be shared by many renderers; changing it changes all of them.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats;

    public Material(string name)
    {
        Name = name;
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    public Material(string name, Color color, Texture? texture = null)
        : this(name)
    {
        Color = color;
        Texture = texture;
    }

    private Material(Material source, string name)
    {
        Name = name;
        Color = source.Color;
        Texture = source.Texture;
        Blend = source.Blend;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Drawn at its own colour, without lighting or fog (sky domes, markers, UI-like things).</summary>
    public bool Unlit { get; set; }

    /// <summary>Both faces are drawn (leaves, flags, thin panels).</summary>
    public bool DoubleSided { get; set; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out float value) ? value : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>An independent copy: later changes to either leave the other alone (the texture itself is shared).</summary>
    public Material Copy(string? name = null) => new(this, name ?? Name);

    public override string ToString() => Name;
}
