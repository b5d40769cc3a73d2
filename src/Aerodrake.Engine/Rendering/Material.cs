namespace Aerodrake.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture multiplied by it, named float values that effects
/// read (such as "_Metallic" or "_FoamDir"), a blend mode and whether lights and fog touch it.
/// A material may be shared by many renderers; changing it changes all of them. One built once for the whole
/// process (a static of the content) is frozen, so that games running side by side never change each other's look.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats;
    private string name;
    private Color color = Color.White;
    private Texture? texture;
    private BlendMode blend = BlendMode.Opaque;
    private bool unlit;
    private bool doubleSided;

    public Material(string name)
    {
        this.name = name;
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
        this.name = name;
        color = source.Color;
        texture = source.Texture;
        blend = source.Blend;
        unlit = source.Unlit;
        doubleSided = source.DoubleSided;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
    }

    public string Name { get => name; set => name = Changing(value); }

    public Color Color { get => color; set => color = Changing(value); }

    public Texture? Texture { get => texture; set => texture = Changing(value); }

    public BlendMode Blend { get => blend; set => blend = Changing(value); }

    /// <summary>Drawn at its own colour, without lighting or fog (sky domes, markers, UI-like things).</summary>
    public bool Unlit { get => unlit; set => unlit = Changing(value); }

    /// <summary>Both faces are drawn (leaves, flags, thin panels).</summary>
    public bool DoubleSided { get => doubleSided; set => doubleSided = Changing(value); }

    /// <summary>Set by <see cref="Freeze"/>: every change throws; copies are not frozen.</summary>
    public bool IsFrozen { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public void SetFloat(string name, float value) => floats[name] = Changing(value);

    /// <summary>Makes this material read-only, for one shared by every game in the process; returns it.</summary>
    public Material Freeze()
    {
        IsFrozen = true;
        return this;
    }

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out float value) ? value : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>An independent copy: later changes to either leave the other alone (the texture itself is shared).</summary>
    public Material Copy(string? name = null) => new(this, name ?? Name);

    public override string ToString() => Name;

    private T Changing<T>(T value) => IsFrozen
        ? throw new InvalidOperationException($"Material '{name}' is shared by every game in this process and cannot change; change a copy (MeshRenderer.Material).")
        : value;
}
