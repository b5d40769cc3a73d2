namespace Aerodrake.Engine.Physics;

/// <summary>A set of layers (0 to 31) as bits; queries only see colliders whose object's layer is in the mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask All => new(-1);

    public static LayerMask None => new(0);

    public static LayerMask FromLayers(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0 to 31.");
            }

            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public static implicit operator LayerMask(int bits) => new(bits);
}
