using System.Numerics;
using Aerodrake.Content.Shapes;
using Aerodrake.Content.Sounds;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Combat;
using Aerodrake.Game.Settings;

namespace Aerodrake.Content.Combat;

/// <summary>
/// What stands on the ground to be destroyed or defended: "target"s (fuel tanks, radar dishes, bunkers, supply
/// depots), parked enemy planes ("EnemyPlane"), dragon caves ("DragonCave") with the rocks that block a fallen
/// cave, and the defended tower ("Defend"). Each stands on its origin, so a level can ground it.
/// </summary>
public static class Targets
{
    private static readonly Material Detail = new Material("Target Detail", Color.White).Freeze();
    private static readonly Material Stone = new Material("Stone", Color.White).Freeze();

    public static readonly Template FuelTank = new("FuelTank", () => Target(
        "FuelTank", new Stats(120f, 20, Debris.Metal), new Material("Fuel Tank", Color.FromHex(0xD4D9DE)),
        TargetModels.FuelTankMain.Value, TargetModels.FuelTankDetail.Value, new Vector3(9f, 5.3f, 4.6f)));

    public static readonly Template RadarDish = new("RadarDish", () => Target(
        "RadarDish", new Stats(100f, 25, Debris.Metal), new Material("Radar Dish", Color.FromHex(0xEDEDE6)),
        TargetModels.RadarMain.Value, TargetModels.RadarDetail.Value, new Vector3(6f, 11f, 6f)));

    public static readonly Template Bunker = new("Bunker", () => Target(
        "Bunker", new Stats(220f, 30, Debris.Rock), new Material("Bunker", Color.FromHex(0xA39F93)),
        TargetModels.BunkerMain.Value, TargetModels.BunkerDetail.Value, new Vector3(8f, 3.2f, 8.4f)));

    public static readonly Template SupplyDepot = new("SupplyDepot", () => Target(
        "SupplyDepot", new Stats(150f, 25, Debris.Wood), new Material("Crates", Color.FromHex(0xB98A4E)),
        TargetModels.DepotMain.Value, TargetModels.DepotDetail.Value, new Vector3(9f, 5.8f, 3f)));

    /// <summary>An enemy jet parked on its wheels: hidden whole when destroyed, as every "EnemyPlane" is.</summary>
    public static readonly Template ParkedJet = new("ParkedJet", () => Target(
        "ParkedJet", new Stats(80f, 30, Debris.Metal, Tag: "EnemyPlane"), new Material("Enemy Jet", Color.FromHex(0x565E68)),
        TargetModels.JetMain.Value, TargetModels.JetDetail.Value, new Vector3(10.5f, 3f, 12f)));

    /// <summary>A dragon's lair: bullets hurt it on its rock and inside its mouth; its fall counts toward the level's caves.</summary>
    public static readonly Template DragonCave = new("DragonCave", BuildCave);

    /// <summary>The rocks that close a fallen cave; levels place it hidden.</summary>
    public static readonly Template CaveBlocker = new("CaveBlocker", () =>
    {
        var node = Single("CaveBlocker", TargetModels.Blocker.Value, Stone);
        node.Tag = "Building";
        node.Layer = Layers.Ground;
        Box(node, new Vector3(8.5f, 7.5f, 4.5f), new Vector3(0f, 3.5f, 0f));
        return node;
    });

    /// <summary>The tower the player defends, on the ally layer where dragons look for it.</summary>
    public static readonly Template DefendTower = new("DefendTower", () =>
    {
        var node = Single("DefendTower", TargetModels.Tower.Value, Stone);
        node.Tag = "Defend";
        node.Layer = Layers.Ally;
        Box(node, new Vector3(7.4f, 20f, 7.4f), new Vector3(0f, 10f, 0f));
        Health(node, new Stats(500f, 0, Debris.Rock));
        HealthBars.Add(node, 25f, 12f, Palette.Ally);
        Markers.Ally(node, "TOWER");
        return node;
    });

    private static SceneObject Target(string name, Stats stats, Material main, Mesh mainMesh, Mesh detailMesh, Vector3 box)
    {
        var root = new SceneObject(name) { Tag = stats.Tag, Layer = Layers.Enemy };
        Box(root, box, new Vector3(0f, box.Y * 0.5f, 0f));
        // The main part comes first, so its material is the one the debris takes.
        ModelPart.Add(root, "Main", mainMesh, main);
        ModelPart.Add(root, "Detail", detailMesh, Detail);
        Health(root, stats);
        if (stats.Tag == "EnemyPlane")
        {
            Markers.Enemy(root);
        }
        else
        {
            Markers.Target(root);
        }

        return root;
    }

    private static SceneObject BuildCave()
    {
        // The rock is the cave's own mesh, so the swap to debris switches it off; it goes at removal.
        var root = Single("DragonCave", TargetModels.Cave.Value, Stone);
        root.Tag = "DragonCave";
        root.Layer = Layers.Enemy;
        Box(root, new Vector3(5f, 10f, 9f), new Vector3(-6.3f, 5f, -1f));
        Box(root, new Vector3(5f, 10f, 9f), new Vector3(6.3f, 5f, -1f));
        Box(root, new Vector3(17f, 4f, 9f), new Vector3(0f, 11f, -1f));
        Box(root, new Vector3(17f, 13f, 6f), new Vector3(0f, 6.5f, -8f));
        var mouth = root.AddComponent<BoxCollider>();
        mouth.IsTrigger = true;
        mouth.Size = new Vector3(7.4f, 8.5f, 6f);
        mouth.Center = new Vector3(0f, 4.2f, -0.5f);
        Health(root, new Stats(300f, 0, Debris.Rock));
        HealthBars.Add(root, 16f, 10f, Palette.Enemy);
        Markers.Target(root, "CAVE");
        return root;
    }

    private static SceneObject Single(string name, Mesh mesh, Material material)
    {
        var node = new SceneObject(name);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return node;
    }

    private static void Box(SceneObject node, Vector3 size, Vector3 centre)
    {
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    private static void Health(SceneObject node, Stats stats)
    {
        node.AddComponent<AudioSource>();
        var health = node.AddComponent<DamageableObject>();
        health.maximumHealth = stats.Health;
        health.takenCoins = stats.Coins;
        health.objectNo = stats.DebrisIndex;
        health.blastEffect = true;
        health.dieAudioClip = SoundBank.ExplosionSound;
    }

    private readonly record struct Stats(float Health, int Coins, int DebrisIndex, string Tag = "target");
}
