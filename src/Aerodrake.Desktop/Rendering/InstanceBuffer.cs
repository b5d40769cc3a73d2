using System.Numerics;

namespace Aerodrake.Desktop.Rendering;

/// <summary>A reusable run of instance matrices for one instanced draw; it grows when needed and is never shrunk.</summary>
internal sealed class InstanceBuffer
{
    private Matrix4x4[] matrices = new Matrix4x4[256];

    public int Count { get; private set; }

    public Matrix4x4[] Matrices => matrices;

    public void Clear() => Count = 0;

    /// <summary>Adds a model matrix (raylib layout) with a tint in its free bottom row, as the instanced program reads it.</summary>
    public void Add(in Matrix4x4 model, Engine.Rendering.Color tint)
    {
        if (Count == matrices.Length)
        {
            Array.Resize(ref matrices, matrices.Length * 2);
        }

        ref var slot = ref matrices[Count++];
        slot = model;
        slot.M41 = tint.R;
        slot.M42 = tint.G;
        slot.M43 = tint.B;
    }

    /// <summary>Adds a model matrix that already carries its tint.</summary>
    public void Add(in Matrix4x4 tinted) => AddRange(new ReadOnlySpan<Matrix4x4>(in tinted));

    public void AddRange(ReadOnlySpan<Matrix4x4> tinted)
    {
        while (Count + tinted.Length > matrices.Length)
        {
            Array.Resize(ref matrices, matrices.Length * 2);
        }

        tinted.CopyTo(matrices.AsSpan(Count));
        Count += tinted.Length;
    }
}
