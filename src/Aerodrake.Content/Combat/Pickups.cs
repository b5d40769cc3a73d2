/*
 * Defines the pickup templates and the low-poly meshes they show. Each template's factory calls
 * one shared builder, which puts a trigger sphere, renderer, collectable and minimap marker on a
 * single object and lets a small callback fill in the values of that kind. Meshes are modelled on
 * first use and then reused, as are the materials and sparkles. Static fields initialise from top
 * to bottom, so the colours must stay above the sparkles that take them as arguments.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;
using static Aerodrake.Content.Shapes.ModelShapes;
using static Aerodrake.Game.Combat.Collectable;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Pickups floating in the air: coins, fuel, ammunition, health and the shield power-up. Each tumbles about
/// its forward axis, is taken by flying through a generous sphere around it, and bursts into glints of its colour.
/// </summary>
public static class Pickups
{
    /// <summary>Wide enough to take without threading a needle at speed.</summary>
    public const float PickupRadius = 3f;

    private static readonly Color Gold = Color.FromHex(0xF4C430);
    private static readonly Color FuelGreen = Color.FromHex(0x4CD964);
    private static readonly Color AmmoYellow = Color.FromHex(0xE8D44D);
    private static readonly Color HealthRed = Color.FromHex(0xFF4D5E);
    private static readonly Color ShieldCyan = Color.FromHex(0x5CE1F0);

    /// <summary>
    /// White, so that the colours baked into the meshes set the look; the power-up alone uses the
    /// unlit one below.
    /// </summary>
    private static readonly Material Shiny = new Material("Pickup", Color.White).Freeze();
    private static readonly Material Glowing = (new Material("Pickup Glow", Color.White) { Unlit = true }).Freeze();

    private static readonly Template CoinSparkle = Effects.Sparkle("CoinSparkle", Gold);
    private static readonly Template FuelSparkle = Effects.Sparkle("FuelSparkle", FuelGreen);
    private static readonly Template AmmoSparkle = Effects.Sparkle("AmmoSparkle", AmmoYellow);
    private static readonly Template HealthSparkle = Effects.Sparkle("HealthSparkle", HealthRed);
    private static readonly Template ShieldSparkle = Effects.Sparkle("ShieldSparkle", ShieldCyan);

    /// <summary>
    /// Lazy puts off the modelling until a template first builds its object, then hands the same
    /// mesh to later copies.
    /// </summary>
    private static readonly Lazy<Mesh> SmallCoinMesh = new(() => Coin(0.9f, star: false));
    private static readonly Lazy<Mesh> BigCoinMesh = new(() => Coin(1.45f, star: true));
    private static readonly Lazy<Mesh> FuelCanMesh = new(FuelCanModel);
    private static readonly Lazy<Mesh> AmmoBoxMesh = new(AmmoBoxModel);
    private static readonly Lazy<Mesh> HealthPackMesh = new(HealthPackModel);
    private static readonly Lazy<Mesh> ShieldMesh = new(ShieldModel);

    /// <summary>
    /// The two coins set coinType and coinValue and leave collectableType at the component's
    /// default; the other kinds name theirs.
    /// </summary>
    public static readonly Template SmallCoin = new("SmallCoin", () => Build("SmallCoin", SmallCoinMesh.Value, Shiny, Gold, CoinSparkle, c =>
    {
        c.coinType = CoinType.SmallCoin;
        c.coinValue = 5;
        c.rotationSpeed = 140f;
    }));

    public static readonly Template BigCoin = new("BigCoin", () => Build("BigCoin", BigCoinMesh.Value, Shiny, Gold, CoinSparkle, c =>
    {
        c.coinType = CoinType.BigCoin;
        c.coinValue = 25;
        c.rotationSpeed = 100f;
    }));

    public static readonly Template FuelCan = new("FuelCan", () => Build("FuelCan", FuelCanMesh.Value, Shiny, FuelGreen, FuelSparkle, c =>
    {
        c.collectableType = CollectableType.Fuel;
        c.fuelToReplenish = 100;
        c.rotationSpeed = 60f;
    }));

    public static readonly Template AmmoBox = new("AmmoBox", () => Build("AmmoBox", AmmoBoxMesh.Value, Shiny, AmmoYellow, AmmoSparkle, c =>
    {
        c.collectableType = CollectableType.Ammunition;
        c.ammoToReplenish = 60;
        c.rotationSpeed = 60f;
    }));

    public static readonly Template HealthPack = new("HealthPack", () => Build("HealthPack", HealthPackMesh.Value, Shiny, HealthRed, HealthSparkle, c =>
    {
        c.collectableType = CollectableType.Health;
        c.healthToReplenish = 50;
        c.rotationSpeed = 60f;
    }));

    /// <summary>Shields the wings from scrapes for a while.</summary>
    public static readonly Template PowerUp = new("PowerUp", () => Build("PowerUp", ShieldMesh.Value, Glowing, ShieldCyan, ShieldSparkle, c =>
    {
        c.collectableType = CollectableType.PowerUp;
        c.rotationSpeed = 90f;
    }));

    private static SceneObject Build(string name, Mesh mesh, Material material, Color marker, Template sparkle, Action<Collectable> values)
    {
        var root = new SceneObject(name) { Layer = Layers.Pickup };
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = PickupRadius;
        trigger.IsTrigger = true;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        var collectable = root.AddComponent<Collectable>();
        collectable.collectEffectPrefab = sparkle;
        // Runs after the shared fields are set, so a kind's callback has the last word on its
        // collectable.
        values(collectable);
        // The marker gets the same colour for both palette entries, so no PaletteColour is added
        // and it keeps this colour.
        Markers.Pickup(root, marker);
        return root;
    }

    /// <summary>A disc standing edge-on across the forward axis, so its spin flips it face over face.</summary>
    private static Mesh Coin(float radius, bool star)
    {
        // Cylinders are built along Y; a quarter turn about Z lays the coin's axis along X.
        var stand = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var b = new MeshBuilder { Color = Color.FromHex(0xD9A520) };
        b.AddCylinder(radius, 0.22f * radius, 20, capped: true, stand);
        b.Color = Color.FromHex(0xFFD95A);
        // Narrower but thicker than the rim, so the face stands 0.04 of the radius proud on each
        // side instead of being buried in it.
        b.AddCylinder(radius * 0.78f, 0.3f * radius, 20, capped: true, stand);
        if (star)
        {
            b.Color = Color.FromHex(0xFFF1A8);
            var points = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Ten points 36 degrees apart, starting straight up, alternate between outer and
                // inner radius to give five tips. On the big coin (radius 1.45) point 0 is a tip
                // at 0.9 and point 1 a notch at 0.38.
                float a = MathF.PI / 2f + MathF.Tau * i / 10f;
                float r = (i % 2 == 0 ? 0.62f : 0.26f) * radius;
                points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }

            // Face the star out of both sides of the coin.
            b.AddExtrusion(points, 0.4f * radius, Matrix4x4.CreateRotationY(MathF.PI / 2f));
        }

        return b.Build("Coin", Shading.Flat);
    }

    private static Mesh FuelCanModel()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xD12E2E) };
        b.AddBox(new Vector3(0.7f, 1.8f, 1.3f));
        b.Color = Color.FromHex(0xA82222);
        // The bands are 0.06 larger than the can in width and depth, so they show 0.03 proud on
        // every side.
        b.AddBox(new Vector3(0.76f, 0.12f, 1.36f), At(0f, 0.5f, 0f));
        b.AddBox(new Vector3(0.76f, 0.12f, 1.36f), At(0f, -0.5f, 0f));
        b.Color = Color.FromHex(0x2B2B2B);
        b.AddBox(new Vector3(0.2f, 0.2f, 0.9f), At(0f, 1.05f, -0.1f));
        b.Color = Color.FromHex(0xF2C230);
        // Spans 0.875 to 1.225 in height, so its foot is sunk just below the can's top at 0.9.
        b.AddCylinder(0.16f, 0.35f, 8, capped: true, At(new Vector3(0f, 1.05f, 0.5f), 0f, 0f, 0f));
        return b.Build("Fuel Can", Shading.Flat);
    }

    private static Mesh AmmoBoxModel()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x5E6B3C) };
        b.AddBox(new Vector3(1.8f, 1f, 1.1f));
        b.Color = Color.FromHex(0x3F4828);
        b.AddBox(new Vector3(1.86f, 0.14f, 1.16f), At(0f, 0.45f, 0f));
        for (int i = 0; i < 5; i++)
        {
            // Five rounds centred on the box, from -0.64 to 0.64. Each case starts at 0.5, below
            // the lid's top at 0.52, so no gap shows.
            float x = -0.64f + i * 0.32f;
            b.Color = Color.FromHex(0xD9A441);
            b.AddCylinder(0.11f, 0.6f, 8, capped: true, At(x, 0.8f, 0f));
            b.Color = Color.FromHex(0xB0703A);
            b.AddCone(0.11f, 0.25f, 8, At(x, 1.22f, 0f));
        }

        return b.Build("Ammo Box", Shading.Flat);
    }

    private static Mesh HealthPackModel()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xF4F4F4) };
        b.AddBox(new Vector3(1.5f, 1.5f, 0.7f));
        b.Color = Color.FromHex(0xE02B3A);
        // The two bars of the cross run right through the box and are 0.06 deeper, so one pair
        // marks both front and back.
        b.AddBox(new Vector3(0.36f, 1.1f, 0.76f));
        b.AddBox(new Vector3(1.1f, 0.36f, 0.76f));
        return b.Build("Health Pack", Shading.Flat);
    }

    /// <summary>A glowing crystal inside a ring.</summary>
    private static Mesh ShieldModel()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xA8F4FF) };
        // So few segments turn the sphere into a faceted crystal; the scale stretches its
        // half-height from 0.9 to 1.35, the radius of the inner ring wall.
        b.AddSphere(0.9f, 4, 2, Matrix4x4.CreateScale(1f, 1.5f, 1f));
        b.Color = ShieldCyan;
        // The ring is two open cylinder walls, outer and inner, turned so that their axis runs
        // along Z.
        b.AddCylinder(1.5f, 0.14f, 18, capped: false, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        b.AddCylinder(1.35f, 0.14f, 18, capped: false, Matrix4x4.CreateRotationX(MathF.PI / 2f));
        return b.Build("Shield", Shading.Flat);
    }
}
