using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Timing;

namespace Aerodrake.Engine.Tests.Physics;

/// <summary>A runtime with objects made straight in its persistent scene, stepped at 60 frames a second.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public Runtime Runtime { get; } = new();

    public PhysicsWorld Physics => Runtime.Physics;

    public SceneObject Create(string name, Vector3 position, SceneObject? parent = null)
    {
        var node = Runtime.Scenes.Persistent.CreateObject(name, parent);
        node.Transform.Position = position;
        return node;
    }

    public Rigidbody Body(string name, Vector3 position, float boxSize = 1f)
    {
        var node = Create(name, position);
        node.AddComponent<BoxCollider>().Size = new Vector3(boxSize);
        return node.AddComponent<Rigidbody>();
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size)
    {
        var box = Create(name, position).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public const float Step = Time.DefaultFixedDelta;

    /// <summary>How many physics steps make up <paramref name="seconds"/>.</summary>
    public static int StepsFor(float seconds) => (int)MathF.Round(seconds / Step);

    /// <summary>Runs physics steps directly, one per call, with the engine's fixed step.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Frame(Runtime.Time.FixedDelta);
        }
    }

    public void Dispose() => Runtime.Dispose();
}
