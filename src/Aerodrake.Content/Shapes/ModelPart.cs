using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Shapes;

/// <summary>A child object that draws one mesh: the piece every model built in code is put together from.</summary>
internal static class ModelPart
{
    public static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var part = new SceneObject(name);
        part.SetParent(parent, keepWorldPose: false);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }
}
