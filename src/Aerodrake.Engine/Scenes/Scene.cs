using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Scenes;

/// <summary>A loaded (or loading) scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene that holds persisted objects.</summary>
    public int BuildIndex { get; }

    public Runtime Runtime { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Creates an object at the root of this scene, or under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var node = new SceneObject(name);
        if (parent != null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            Add(node);
        }

        return node;
    }

    /// <summary>Puts a detached tree (for example a built template) at the root of this scene.</summary>
    public void Add(SceneObject root)
    {
        if (root.Parent != null || root.Scene != null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already in a scene; move it with SetParent.");
        }

        root.SetSceneRecursive(this);
        roots.Add(root);
        Runtime.Lifecycle.Refresh(root);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);
}
