using System.Numerics;
using Aerodrake.Engine.Rendering;
using static Aerodrake.Content.Shapes.ModelShapes;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Low-poly models of the ground war, each standing on its origin: the turret's base and turning gun, the mutants'
/// den and the rubble that closes a fallen one. Main meshes are pale so the debris takes the material's colour.
/// </summary>
internal static class GroundWarModels
{
    private static readonly Color Dark = Color.FromHex(0x2A2A2C);
    private static readonly Color Steel = Color.FromHex(0x5D636B);
    private static readonly Color Warning = Color.FromHex(0xE2B22C);
    private static readonly Color Pale = Color.FromHex(0xF0F0F0);
    private static readonly Color Hide = Color.FromHex(0x8A6A4A);
    private static readonly Color Bone = Color.FromHex(0xE6DDC4);
    private static readonly Color Slime = Color.FromHex(0x9CC43A);
    private static readonly Color Soil = Color.FromHex(0xA8864E);

    /// <summary>Height of the gun's pivot above the turret's origin.</summary>
    public const float GunHeight = 3.6f;

    /// <summary>The concrete emplacement the gun turns on, with <paramref name="sides"/> faces.</summary>
    public static Mesh TurretBase(string name, int sides) => Build(name, Pale, b =>
    {
        b.AddCylinder(2.6f, 2.2f, sides, capped: true, At(0f, 1.1f, 0f));
        b.AddCylinder(1.3f, 1.2f, sides, capped: true, At(0f, 2.8f, 0f));
    });

    /// <summary>A ring of sandbags and a hazard band round the emplacement.</summary>
    public static Mesh TurretDetail(string name, int sides) => Build(name, Soil, b =>
    {
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            b.AddBox(new Vector3(1.4f, 0.7f, 0.8f), At(new Vector3(MathF.Cos(a) * 3.1f, 0.35f, MathF.Sin(a) * 3.1f), 0f, -a * 180f / MathF.PI + 90f, 0f));
        }

        b.Color = Warning;
        b.AddCylinder(2.65f, 0.25f, sides, capped: false, At(0f, 1.9f, 0f));
    });

    /// <summary>The turning gun: a housing with barrels along +Z, one per muzzle x.</summary>
    public static Mesh Gun(string name, ReadOnlySpan<float> barrels)
    {
        var b = new MeshBuilder { Color = Steel };
        b.AddBox(new Vector3(1.6f + barrels.Length * 0.35f, 1.3f, 2.2f), At(0f, 0f, 0f));
        b.Color = Dark;
        b.AddBox(new Vector3(0.9f, 0.5f, 0.5f), At(0f, 0.45f, -1.2f));
        foreach (float x in barrels)
        {
            b.Color = Dark;
            b.AddCylinder(0.16f, 3.2f, 6, capped: true, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0f, 2.6f));
            b.Color = Steel;
            b.AddCylinder(0.24f, 0.5f, 6, capped: true, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0f, 3.9f));
        }

        return b.Build(name, Shading.Flat);
    }

    /// <summary>A hump of stretched hide over a frame of bones, a dark mouth at the front.</summary>
    public static readonly Lazy<Mesh> DenMain = new(() => Build("Den", Pale, b =>
    {
        b.AddSphere(6f, 9, 5, Matrix4x4.CreateScale(1.2f, 0.75f, 1f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f));
        b.AddSphere(3f, 8, 4, Matrix4x4.CreateScale(1.1f, 0.9f, 1.2f) * Matrix4x4.CreateTranslation(0f, 1.4f, 4.6f));
    }));

    public static readonly Lazy<Mesh> DenDetail = new(() => Build("Den Detail", Dark, b =>
    {
        b.AddSphere(2.1f, 8, 4, Matrix4x4.CreateScale(1f, 0.9f, 0.5f) * Matrix4x4.CreateTranslation(0f, 1.4f, 7.5f));
        b.Color = Bone;
        for (int i = 0; i < 7; i++)
        {
            float a = (i - 3) * 0.42f;
            var arc = At(new Vector3(MathF.Sin(a) * 6.4f, 3.6f, MathF.Cos(a) * 1.2f - 1f), -20f, a * 57f, MathF.Sin(a) * 45f);
            b.AddCone(0.35f, 6f, 5, arc);
        }

        b.AddCone(0.3f, 2.6f, 5, At(new Vector3(-1.8f, 3.4f, 6.8f), 30f, 0f, 20f));
        b.AddCone(0.3f, 2.6f, 5, At(new Vector3(1.8f, 3.4f, 6.8f), 30f, 0f, -20f));
        b.Color = Slime;
        var random = new Random(77);
        for (int i = 0; i < 9; i++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            b.AddSphere(0.5f + (float)random.NextDouble() * 0.5f, 6, 3, At(MathF.Cos(a) * 6.5f, 0.3f, MathF.Sin(a) * 5.5f));
        }

        b.Color = Hide;
        b.AddCylinder(7.6f, 0.4f, 10, capped: true, At(0f, 0.2f, 0f));
    }));

    /// <summary>Bones and earth collapsed over a fallen den's mouth.</summary>
    public static readonly Lazy<Mesh> DenRubble = new(() => Build("Den Rubble", Soil, b =>
    {
        b.AddSphere(5f, 8, 4, Matrix4x4.CreateScale(1.3f, 0.45f, 1.1f));
        b.Color = Dark;
        b.AddSphere(2.5f, 7, 4, Matrix4x4.CreateScale(1.2f, 0.4f, 1f) * Matrix4x4.CreateTranslation(2f, 0.8f, 3f));
        b.Color = Bone;
        for (int i = 0; i < 6; i++)
        {
            b.AddCone(0.3f, 4f, 5, At(new Vector3(-3f + i * 1.2f, 1.2f, (i % 2) * 2f - 1f), 70f + i * 9f, i * 40f, 15f));
        }
    }));

    /// <summary>A tracked siege crawler: a sloped armoured hull with a battering ram out front.</summary>
    public static readonly Lazy<Mesh> CrawlerMain = new(() => Build("Crawler", Pale, b =>
    {
        b.AddBox(new Vector3(4.6f, 1.8f, 7f), At(0f, 1.9f, 0f));
        b.AddBox(new Vector3(3.6f, 1.2f, 4f), At(0f, 3.3f, -0.8f));
        b.AddCone(0.9f, 2.6f, 6, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2f, 4.7f));
    }));

    public static readonly Lazy<Mesh> CrawlerDetail = new(() => Build("Crawler Detail", Dark, b =>
    {
        foreach (float x in (ReadOnlySpan<float>)[-2.5f, 2.5f])
        {
            b.AddBox(new Vector3(1f, 1.3f, 7.6f), At(x, 0.65f, 0f));
            for (int i = 0; i < 4; i++)
            {
                b.AddCylinder(0.5f, 1.1f, 8, capped: true, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.6f, -2.6f + i * 1.75f));
            }
        }

        b.Color = Warning;
        b.AddBox(new Vector3(4.7f, 0.3f, 0.3f), At(0f, 2.6f, 3.4f));
        b.Color = Steel;
        b.AddBox(new Vector3(0.9f, 0.9f, 1.2f), At(0f, 4.2f, -1.6f));
    }));

    /// <summary>A four-wheeled armoured car with a roof gun, for patrols.</summary>
    public static readonly Lazy<Mesh> CarMain = new(() => Build("Armoured Car", Pale, b =>
    {
        b.AddBox(new Vector3(2.8f, 1.4f, 5.4f), At(0f, 1.5f, 0f));
        b.AddBox(new Vector3(2.4f, 0.9f, 2.6f), At(0f, 2.6f, -0.4f));
    }));

    public static readonly Lazy<Mesh> CarDetail = new(() => Build("Armoured Car Detail", Dark, b =>
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.5f, -1.8f), (1.5f, -1.8f), (-1.5f, 1.8f), (1.5f, 1.8f)])
        {
            b.AddCylinder(0.65f, 0.5f, 10, capped: true, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.65f, z));
        }

        b.Color = Steel;
        b.AddCylinder(0.5f, 0.5f, 8, capped: true, At(0f, 3.3f, -0.4f));
        b.AddCylinder(0.1f, 1.8f, 5, capped: true, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 3.35f, 0.6f));
        b.Color = Warning;
        b.AddBox(new Vector3(2.9f, 0.2f, 0.2f), At(0f, 1.9f, 2.7f));
    }));

    /// <summary>The ally ship's hull along +Z: a tapered keel, a white band, the deck and a deck house aft.</summary>
    public static readonly Lazy<Mesh> ShipHull = new(() => Build("Ship Hull", Color.FromHex(0x7A4A2A), b =>
    {
        b.AddBox(new Vector3(7f, 3f, 24f), At(0f, 0.5f, 0f));
        b.AddExtrusion([new(-3.5f, 0f), new(3.5f, 0f), new(0f, 6f)], 3f, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -1f, 12f));
        b.Color = Bone;
        b.AddBox(new Vector3(7.1f, 0.5f, 24.1f), At(0f, 1.8f, 0f));
        b.Color = Color.FromHex(0xC9A46A);
        b.AddBox(new Vector3(6.6f, 0.3f, 23.5f), At(0f, 2.1f, 0f));
        b.Color = Bone;
        b.AddBox(new Vector3(4.6f, 2.6f, 5f), At(0f, 3.5f, -8f));
        b.Color = Dark;
        b.AddBox(new Vector3(4.7f, 0.6f, 0.2f), At(0f, 4f, -5.45f));
    }));

    /// <summary>A mast with its yard and a sail, standing on its origin.</summary>
    public static Mesh Mast(string name, float height, Color sail) => Build(name, Hide, b =>
    {
        b.AddCylinder(0.25f, height, 6, capped: true, At(0f, height * 0.5f, 0f));
        b.AddBox(new Vector3(6f, 0.25f, 0.25f), At(0f, height * 0.85f, 0f));
        b.Color = sail;
        b.AddBox(new Vector3(5.4f, height * 0.5f, 0.15f), At(0f, height * 0.58f, 0.2f));
    });

    /// <summary>A rough round rock to be thrown.</summary>
    public static readonly Lazy<Mesh> Boulder = new(() => Build("Thrown Boulder", Color.FromHex(0x8A7A66), b =>
    {
        b.AddSphere(1.6f, 7, 5, Matrix4x4.CreateScale(1.1f, 0.9f, 1f));
        b.Color = Color.FromHex(0x6E6152);
        b.AddSphere(0.8f, 5, 3, At(0.9f, 0.6f, 0.3f));
    }));

    /// <summary>The catapult's timber: a wheeled bed, two A-frames and the long arm cocked back, its cup to the front.</summary>
    public static readonly Lazy<Mesh> CatapultMain = new(() => Build("Catapult", Pale, b =>
    {
        b.AddBox(new Vector3(4.2f, 0.6f, 6.4f), At(0f, 1.1f, 0f));
        foreach (float x in (ReadOnlySpan<float>)[-1.7f, 1.7f])
        {
            b.AddBox(new Vector3(0.4f, 4.2f, 0.4f), At(new Vector3(x, 3.2f, -0.9f), 18f, 0f, 0f));
            b.AddBox(new Vector3(0.4f, 4.2f, 0.4f), At(new Vector3(x, 3.2f, 0.9f), -18f, 0f, 0f));
        }

        b.AddBox(new Vector3(3.8f, 0.35f, 0.35f), At(0f, 5.1f, 0f));
        b.AddBox(new Vector3(0.5f, 0.5f, 7.6f), At(new Vector3(0f, 5.6f, 1f), -28f, 0f, 0f));
        b.AddCylinder(0.9f, 0.5f, 8, capped: true, At(0f, 7.5f, 4.3f));
    }));

    /// <summary>The catapult's wheels, its iron counterweight and a pile of rocks ready at its side.</summary>
    public static readonly Lazy<Mesh> CatapultDetail = new(() => Build("Catapult Detail", Dark, b =>
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-2.3f, -2.2f), (2.3f, -2.2f), (-2.3f, 2.2f), (2.3f, 2.2f)])
        {
            b.AddCylinder(0.8f, 0.4f, 10, capped: true, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.8f, z));
        }

        b.Color = Steel;
        b.AddBox(new Vector3(1.6f, 1.4f, 1.4f), At(0f, 4.1f, -2.6f));
        b.Color = Color.FromHex(0x8A7A66);
        b.AddSphere(0.8f, 6, 4, At(0f, 8.1f, 4.3f));
        b.AddSphere(1.1f, 6, 4, At(3.6f, 1.0f, -1.5f));
        b.AddSphere(0.9f, 6, 4, At(4.4f, 0.8f, -0.2f));
        b.AddSphere(0.8f, 6, 4, At(3.9f, 2.1f, -0.9f));
    }));

    /// <summary>A crate lashed on deck.</summary>
    public static readonly Lazy<Mesh> Crate = new(() => Build("Deck Crate", Color.FromHex(0xB98A4E), b =>
    {
        b.AddBox(new Vector3(1.4f, 1.2f, 1.4f), At(0f, 0.6f, 0f));
        b.Color = Dark;
        b.AddBox(new Vector3(1.45f, 0.15f, 1.45f), At(0f, 0.9f, 0f));
    }));

    /// <summary>A barrel standing on deck.</summary>
    public static readonly Lazy<Mesh> Barrel = new(() => Build("Deck Barrel", Color.FromHex(0x8B5A2B), b =>
    {
        b.AddCylinder(0.55f, 1.3f, 8, capped: true, At(0f, 0.65f, 0f));
        b.Color = Steel;
        b.AddCylinder(0.58f, 0.12f, 8, capped: false, At(0f, 1f, 0f));
        b.AddCylinder(0.58f, 0.12f, 8, capped: false, At(0f, 0.3f, 0f));
    }));

    private static Mesh Build(string name, Color first, Action<MeshBuilder> shape)
    {
        var builder = new MeshBuilder { Color = first };
        shape(builder);
        return builder.Build(name, Shading.Flat);
    }
}
