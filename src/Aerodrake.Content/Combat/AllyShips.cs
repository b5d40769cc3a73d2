/*
 * Assembles the ally ship as a tree of scene objects under one root and hands the pieces to its
 * ShipDestruction component. Part makes the hull, masts and cargo, each a child with its own mesh
 * and, except for the hull, its own box collider. The root carries the hull's collider, the
 * health, the sound source, the health bar and the marker. ShipDestruction gets references to the
 * very children made here, so a piece added to the model must also be given to it there.
 */
using System.Numerics;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Combat;

/// <summary>
/// The ally ship the player defends at sea: tagged "Defend" on the ally layer, with health and a bar, four masts
/// that blow off when it breaks up, loose crates and barrels troops knock off one a shot, and three explosion points.
/// </summary>
public static class AllyShips
{
    /// <summary>
    /// The order is shared with the mesh and position arrays in the template: entry 0 is the main
    /// mast, 2 the fore mast and 3 the aft mast.
    /// </summary>
    public static readonly string[] MastNames = ["Mast1", "Mast2", "FrontMast", "BackMast"];

    private static readonly Material Paint = new("Ally Ship", Color.White);
    /// <summary>
    /// Each mast mesh is built on first use and then shared by every ship.
    /// </summary>
    private static readonly Lazy<Mesh> MainMast = new(() => GroundWarModels.Mast("Main Mast", 14f, Color.FromHex(0xF2EEE2)));
    private static readonly Lazy<Mesh> SecondMast = new(() => GroundWarModels.Mast("Second Mast", 12f, Color.FromHex(0xE9E2CF)));
    private static readonly Lazy<Mesh> ForeMast = new(() => GroundWarModels.Mast("Fore Mast", 10f, Color.FromHex(0x4AA3F0)));
    private static readonly Lazy<Mesh> AftMast = new(() => GroundWarModels.Mast("Aft Mast", 9f, Color.FromHex(0x4AA3F0)));

    public static readonly Template AllyShip = new("AllyShip", () =>
    {
        var root = new SceneObject("AllyShip") { Tag = "Defend", Layer = Layers.Ally };
        var box = root.AddComponent<BoxCollider>();
        // Spans y from -1.5 to 4.5 and z from -15 to 15 around the root, standing in for the hull,
        // which gets no collider of its own.
        box.Size = new Vector3(7f, 6f, 30f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        var hull = Part(root, "Hull", GroundWarModels.ShipHull.Value, Vector3.Zero, collider: null);
        var ship = root.AddComponent<ShipDestruction>();
        ship.shipMainBody = hull;
        Mesh[] masts = [MainMast.Value, SecondMast.Value, ForeMast.Value, AftMast.Value];
        // Positions along the ship's z axis, matched by index to the meshes above: the main mast
        // stands at 2, the aft mast at -11.
        float[] along = [2f, -3f, 8f, -11f];
        var made = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // All four masts get the same 12-high box, although their meshes are made with heights
            // from 9 to 14.
            made[i] = Part(root, MastNames[i], masts[i], new Vector3(0f, 2.2f, along[i]), new Vector3(1f, 12f, 1f));
        }

        ship.mast1 = made[0];
        ship.mast2 = made[1];
        ship.frontMast = made[2];
        ship.backMast = made[3];
        (float X, float Z, bool Crate)[] cargo = [(-2f, 5f, true), (2f, 4.5f, false), (-2.2f, -1f, false), (2.1f, -0.5f, true), (-2f, -4f, true), (2.2f, 10f, false), (-1.8f, 10.5f, true)];
        for (int i = 0; i < cargo.Length; i++)
        {
            var (x, z, crate) = cargo[i];
            // Crates and barrels differ only in mesh. They stand at the same height as the masts'
            // feet, 2.2, and share one collider size.
            ship.allyTargetParts.Add(Part(root, $"Cargo{i}", crate ? GroundWarModels.Crate.Value : GroundWarModels.Barrel.Value, new Vector3(x, 2.2f, z), new Vector3(1.2f, 1.2f, 1.2f)));
        }

        foreach (var (name, at) in (ReadOnlySpan<(string, Vector3)>)[("BlastBow", new Vector3(0f, 3f, 9f)), ("BlastAft", new Vector3(0f, 3f, -8f)), ("BlastMidships", new Vector3(0f, 2.5f, 0f))])
        {
            var point = new SceneObject(name);
            // With no world pose to keep, the position set next is simply an offset from the ship.
            // These points have no mesh or collider and only mark places.
            point.SetParent(root, keepWorldPose: false);
            point.Transform.LocalPosition = at;
            ship.particleSpawnPoints.Add(point);
        }

        ship.explosionPrefab = Blasts.MastExplosion;
        ship.explosionForce = 500f;
        ship.explosionRadius = 16f;
        ship.torqueForce = 100f;

        root.AddComponent<AudioSource>();
        var health = root.AddComponent<DamageableObject>();
        // Equal to a hundred hits at the enemy bullet's damage of 4.
        health.maximumHealth = 400f;
        health.dieAudioClip = GroundWarSounds.MastBlastSound;
        HealthBars.Add(root, 17f, 14f, Palette.Ally);
        Markers.Ally(root, "SHIP");
        return root;
    });

    /// <summary>
    /// Makes one child of the ship on the ally layer, placed in the parent's own space. A null
    /// collider leaves the part without a box.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3? collider)
    {
        var part = new SceneObject(name) { Layer = Layers.Ally };
        part.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Paint;
        if (collider is { } size)
        {
            // Trigger-free boxes ride on the ship until a blast gives the part a body of its own.
            var box = part.AddComponent<BoxCollider>();
            box.Size = size;
            // A part's origin is its foot, so the box is raised by half its height. A mast's
            // 12-high box is centred at 6 and reaches from 2.2 to 14.2 above the ship's origin.
            box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        }

        return part;
    }
}
