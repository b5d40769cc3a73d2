/*
 * Simulates 30 crates and balls dropped on wavy terrain twice, each time in a new fixture, and
 * requires the final positions and rotations to be exactly equal.
 */
using System.Numerics;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Terrain;

namespace Aerodrake.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void Two_runs_with_the_same_inputs_and_seed_end_in_the_same_poses()
    {
        Assert.Equal(Run(), Run());
    }

    private static List<(Vector3, Quaternion)> Run()
    {
        using var f = new PhysicsFixture();
        var field = new HeightField(33, 64f);
        field.SetHeights((x, z) => 2f * MathF.Sin(x * 0.4f) + MathF.Cos(z * 0.3f));
        f.Create("Ground", Vector3.Zero).AddComponent<TerrainCollider>().HeightField = field;
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            // Each body takes its random numbers in a fixed order: x, z, then the two torque
            // parts. Reordering or adding a draw shifts the values for all later ones.
            var spot = new Vector3(f.Runtime.Rand.Range(8f, 56f), 8f + i * 0.7f, f.Runtime.Rand.Range(8f, 56f));
            var body = i % 2 == 0 ? f.Body($"Crate{i}", spot) : Ball(f, $"Ball{i}", spot);
            body.AddTorque(new Vector3(f.Runtime.Rand.Range(-5f, 5f), 0, f.Runtime.Rand.Range(-5f, 5f)), ForceMode.Impulse);
            bodies.Add(body);
        }

        // The blast is centred one unit beside the first crate, and acts before any step has run.
        bodies[0].AddExplosionForce(400f, bodies[0].Transform.Position + Vector3.UnitX, 20f, 1f, ForceMode.Impulse);
        f.Runtime.RunFor(4f);
        return bodies.ConvertAll(b => (b.Transform.Position, b.Transform.Rotation));
    }

    private static Rigidbody Ball(PhysicsFixture f, string name, Vector3 position)
    {
        var node = f.Create(name, position);
        node.AddComponent<SphereCollider>().Radius = 0.6f;
        return node.AddComponent<Rigidbody>();
    }
}
