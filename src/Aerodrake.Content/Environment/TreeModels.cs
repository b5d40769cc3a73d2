using System.Numerics;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Environment;

/// <summary>Low-poly tree meshes, one per ground kind's flora, built once and shared.</summary>
public static class TreeModels
{
    private static readonly Lazy<Mesh> PineMesh = new(() => Pine(Color.FromHex(0x2F5E2A), Color.FromHex(0x5B4030), "Pine"));
    private static readonly Lazy<Mesh> SnowPineMesh = new(() => Pine(Color.FromHex(0xDDE8EE), Color.FromHex(0x4A3A30), "SnowPine"));
    private static readonly Lazy<Mesh> BroadleafMesh = new(Broadleaf);
    private static readonly Lazy<Mesh> PalmMesh = new(Palm);
    private static readonly Lazy<Mesh> DeadTreeMesh = new(DeadTree);
    private static readonly Lazy<Mesh> CactusMesh = new(Cactus);

    public static Mesh PineTree => PineMesh.Value;

    public static Mesh SnowPineTree => SnowPineMesh.Value;

    public static Mesh BroadleafTree => BroadleafMesh.Value;

    public static Mesh PalmTree => PalmMesh.Value;

    public static Mesh DeadTreeShape => DeadTreeMesh.Value;

    public static Mesh CactusShape => CactusMesh.Value;

    private static Mesh Pine(Color needles, Color bark, string name)
    {
        var builder = new MeshBuilder { Color = bark };
        builder.AddCylinder(0.35f, 3f, 6, capped: false, Matrix4x4.CreateTranslation(0f, 1.5f, 0f));
        builder.Color = needles;
        builder.AddCone(2.6f, 4.2f, 7, Matrix4x4.CreateTranslation(0f, 2.2f, 0f));
        builder.Color = Color.Lerp(needles, Color.White, 0.08f);
        builder.AddCone(2.0f, 3.6f, 7, Matrix4x4.CreateTranslation(0f, 4.3f, 0f));
        builder.Color = Color.Lerp(needles, Color.White, 0.16f);
        builder.AddCone(1.3f, 2.8f, 7, Matrix4x4.CreateTranslation(0f, 6.3f, 0f));
        return builder.Build(name, Shading.Flat);
    }

    private static Mesh Broadleaf()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5E4532) };
        builder.AddCylinder(0.4f, 3.2f, 6, capped: false, Matrix4x4.CreateTranslation(0f, 1.6f, 0f));
        builder.Color = Color.FromHex(0x4E8A34);
        builder.AddSphere(2.4f, 7, 5, Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, 4.6f, 0f));
        builder.Color = Color.FromHex(0x5C9B3C);
        builder.AddSphere(1.6f, 6, 4, Matrix4x4.CreateTranslation(1.2f, 5.4f, 0.6f));
        return builder.Build("Broadleaf", Shading.Flat);
    }

    private static Mesh Palm()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x8A6A48) };
        for (int i = 0; i < 4; i++)
        {
            // A gently leaning trunk of stacked segments.
            var at = Matrix4x4.CreateRotationZ(0.06f * i) * Matrix4x4.CreateTranslation(0.25f * i, 1.2f + i * 2f, 0f);
            builder.AddCylinder(0.32f - i * 0.03f, 2.1f, 6, capped: false, at);
        }

        builder.Color = Color.FromHex(0x3E8C3A);
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f;
            var leaf = Matrix4x4.CreateScale(2.8f, 0.12f, 0.7f) * Matrix4x4.CreateTranslation(1.4f, 0f, 0f)
                       * Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(0.9f, 8.6f, 0f);
            builder.AddBox(Vector3.One, leaf);
        }

        return builder.Build("Palm", Shading.Flat);
    }

    private static Mesh DeadTree()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x4B3B33) };
        builder.AddCylinder(0.38f, 4.5f, 5, capped: false, Matrix4x4.CreateTranslation(0f, 2.25f, 0f));
        builder.AddCylinder(0.16f, 2.4f, 4, capped: false, Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(-0.8f, 4.2f, 0f));
        builder.AddCylinder(0.14f, 2f, 4, capped: false, Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0f, 4.6f, 0.7f));
        builder.AddCylinder(0.12f, 1.6f, 4, capped: false, Matrix4x4.CreateRotationZ(-0.6f) * Matrix4x4.CreateTranslation(0.6f, 3.4f, 0f));
        return builder.Build("DeadTree", Shading.Flat);
    }

    private static Mesh Cactus()
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0x5A8A3A) };
        builder.AddCapsule(0.5f, 4.4f, 7, 3, Matrix4x4.CreateTranslation(0f, 2.2f, 0f));
        builder.AddCapsule(0.32f, 1.6f, 6, 2, Matrix4x4.CreateTranslation(0.9f, 2.6f, 0f));
        builder.AddCapsule(0.3f, 1.4f, 6, 2, Matrix4x4.CreateTranslation(-0.85f, 1.9f, 0f));
        builder.AddBox(new Vector3(0.9f, 0.28f, 0.28f), Matrix4x4.CreateTranslation(0.45f, 1.9f, 0f));
        builder.AddBox(new Vector3(0.85f, 0.26f, 0.26f), Matrix4x4.CreateTranslation(-0.42f, 1.3f, 0f));
        return builder.Build("Cactus", Shading.Smooth);
    }
}
