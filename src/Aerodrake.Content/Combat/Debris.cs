using System.Numerics;
using Aerodrake.Content.Shapes;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Game.Aircraft;

namespace Aerodrake.Content.Combat;

/// <summary>
/// Broken-apart copies spawned in place of a destroyed object: a fireball and a cluster of fragments that fly
/// apart at once, take the destroyed object's look, tumble to the ground and are cleared 5 seconds later.
/// Their order is the gameplay scene's debris list, which damageable objects name by index.
/// </summary>
public static class Debris
{
    public const int Rock = 0;

    /// <summary>The defended tower falling to pieces; moving targets that reach it spawn this one.</summary>
    public const int Tower = 1;
    public const int Metal = 2;
    public const int Wood = 3;

    private const float FragmentMass = 5f;

    /// <summary>Force on each fragment at the centre; with its mass and one physics step, about 10 units a second.</summary>
    private const float BurstForce = 3000f;

    private static readonly Material Rubble = new Material("Rubble", Color.White).Freeze();

    private static readonly Lazy<Mesh[]> RockPieces = new(() =>
    [
        Chunk(0.9f, 11), Chunk(0.6f, 12), Chunk(1.2f, 13), Chunk(0.75f, 14),
    ]);

    private static readonly Lazy<Mesh[]> TowerPieces = new(() =>
    [
        Piece(b => b.AddBox(new Vector3(2.2f, 1.4f, 1.6f))), Piece(b => b.AddBox(new Vector3(1.6f, 1.2f, 2.4f), Tilt(0f, 25f, 0f))),
        Chunk(1.3f, 15), Chunk(1.7f, 16),
    ]);

    private static readonly Lazy<Mesh[]> MetalPieces = new(() =>
    [
        Piece(b => b.AddBox(new Vector3(1.6f, 0.08f, 1.1f), Tilt(12f, 0f, 8f))),
        Piece(b => b.AddBox(new Vector3(0.22f, 0.22f, 2.2f))),
        Piece(b => b.AddCylinder(0.5f, 0.25f, 8, capped: true, Tilt(90f, 0f, 0f))),
        Piece(b => b.AddCylinder(0.28f, 1.4f, 7, capped: false, Tilt(0f, 0f, 90f))),
    ]);

    private static readonly Lazy<Mesh[]> WoodPieces = new(() =>
    [
        Piece(b => b.AddBox(new Vector3(0.3f, 0.1f, 1.8f))),
        Piece(b => b.AddBox(new Vector3(0.25f, 0.12f, 1.2f), Tilt(0f, 20f, 0f))),
        Piece(b => b.AddBox(new Vector3(1.1f, 1.1f, 0.12f))),
        Piece(b => b.AddExtrusion([new(0f, 0f), new(0.25f, 0f), new(0.05f, 1.3f)], 0.1f)),
    ]);

    public static readonly Template RockDebris = new("RockDebris", () => Build("RockDebris", RockPieces.Value, 12));

    /// <summary>Big blocks spread up the tower's whole height, with a fireball at its foot.</summary>
    public static readonly Template TowerWreck = new("TowerWreck", () => Build("TowerWreck", TowerPieces.Value, 18, new Vector3(3f, 9f, 3f), 9f));

    public static readonly Template MetalDebris = new("MetalDebris", () => Build("MetalDebris", MetalPieces.Value, 10));

    public static readonly Template WoodDebris = new("WoodDebris", () => Build("WoodDebris", WoodPieces.Value, 12));

    /// <summary>The gameplay scene's <c>destroyableObject</c> list, by index.</summary>
    public static IReadOnlyList<Template> InOrder => [RockDebris, TowerWreck, MetalDebris, WoodDebris];

    private static SceneObject Build(string name, Mesh[] pieces, int count) => Build(name, pieces, count, new Vector3(2f, 1.2f, 2f), 0f);

    /// <summary>Fragments spread by <paramref name="spread"/> either way about <paramref name="height"/> above the origin.</summary>
    private static SceneObject Build(string name, Mesh[] pieces, int count, Vector3 spread, float height)
    {
        var root = new SceneObject(name);
        var force = root.AddComponent<DestroyForce>();
        force.destroy = true;
        force.explosionForce2 = BurstForce;
        force.material = Rubble;

        var blast = new SceneObject("Blast");
        blast.SetParent(root, keepWorldPose: false);
        Effects.Explosion(blast, 2.5f, playOnWake: true);

        var random = new Random(name.Length * 7919);
        for (int i = 0; i < count; i++)
        {
            var mesh = pieces[i % pieces.Length];
            var fragment = new SceneObject($"Fragment{i}");
            fragment.SetParent(root, keepWorldPose: false);
            fragment.Transform.LocalPosition = new Vector3(Spread(random, spread.X), height + Spread(random, spread.Y), Spread(random, spread.Z));
            fragment.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Spread(random, 3f), Spread(random, 3f), Spread(random, 3f));
            var renderer = fragment.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = Rubble;

            var collider = fragment.AddComponent<BoxCollider>();
            collider.Center = mesh.Bounds.Center;
            collider.Size = Vector3.Max(mesh.Bounds.Size, new Vector3(0.15f));
            collider.Enabled = false;
            var body = fragment.AddComponent<Rigidbody>();
            body.Mass = FragmentMass;
            body.IsKinematic = true;
            body.UseGravity = false;
            force.allRocksColliders.Add(collider);
            force.allRocksRigidBody.Add(body);
        }

        return root;
    }

    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    private static Matrix4x4 Tilt(float pitch, float yaw, float roll) => ModelShapes.At(Vector3.Zero, pitch, yaw, roll);

    /// <summary>Fragments are pale so that the destroyed object's colour shows through.</summary>
    private static Mesh Piece(Action<MeshBuilder> shape)
    {
        var builder = new MeshBuilder { Color = Color.FromHex(0xD8D8D8) };
        shape(builder);
        return builder.Build("Fragment", Shading.Flat);
    }

    /// <summary>A lumpy faceted rock: a coarse sphere with every corner pushed in or out.</summary>
    private static Mesh Chunk(float size, int seed)
    {
        var rock = new MeshBuilder { Color = Color.FromHex(0xC8C4BC) }
            .AddSphere(size, 6, 4, Matrix4x4.CreateScale(1.2f, 0.8f, 1f))
            .Build("Rock", Shading.AsBuilt);
        var random = new Random(seed);
        var positions = rock.Positions;
        var moved = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < positions.Length; i++)
        {
            if (!moved.TryGetValue(positions[i], out var to))
            {
                to = positions[i] * (0.7f + 0.5f * (float)random.NextDouble());
                moved[positions[i]] = to;
            }

            positions[i] = to;
        }

        rock.SetData(positions, rock.Normals, rock.Uvs, rock.Colors, rock.Indices);
        return new MeshBuilder().AddMesh(rock).Build("Rock", Shading.Flat);
    }
}
