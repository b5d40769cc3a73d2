using Aerodrake.Engine.Scenes;

namespace Aerodrake.Engine.Objects;

/// <summary>
/// An object in a scene: a name, tag, layer, activation, a place in the hierarchy and a list of components.
/// Created detached (as templates do); it wakes when it joins a loaded scene while active.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private readonly List<SceneObject> children = new();
    private int layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be 0 to 31.");
            }

            layer = value;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; } = true;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Scene? Scene { get; private set; }

    public Runtime? Runtime => Scene?.Runtime;

    public bool IsDestroyed { get; internal set; }

    /// <summary>In a loaded scene and not destroyed: the runtime drives its behaviours.</summary>
    internal bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    /// <summary>The reusable template this root was spawned from, to be put away instead of destroyed.</summary>
    internal Template? ReusedFrom { get; set; }

    /// <summary>Put away by the pool of its template, waiting to be handed out again.</summary>
    internal bool Kept { get; set; }

    /// <summary>The activation state the runtime last acted on (woken/enabled behaviours).</summary>
    internal bool LiveActive { get; set; }

    /// <summary>Its behaviours are being stopped for good: whatever is taken down meanwhile need not be put back for it.</summary>
    internal bool BeingDestroyed { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        RefreshActiveInHierarchy();
        Runtime?.Lifecycle.Refresh(this);
    }

    /// <summary>Moves the object under another (or to the root of its scene with null), keeping its world pose unless told not to.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else
        {
            Scene?.AddRoot(this);
        }

        Transform.MarkDirty();
        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        // The pose this tick started with was relative to the old parent; blending it under the new one would smear.
        Transform.ForgetStartPose();
        RefreshActiveInHierarchy();
        (Runtime ?? parent?.Runtime)?.Lifecycle.Refresh(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component built elsewhere; it wakes at once when this object is live and active.</summary>
    public void AddComponent(Component component)
    {
        if (component.AttachedOwner != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.AttachedOwner.Name}'.");
        }

        component.AttachedOwner = this;
        components.Add(component);
        if (component is Behaviour behaviour)
        {
            Runtime?.Lifecycle.Added(behaviour);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>(List<T>? results = null)
        where T : class
    {
        results ??= new List<T>();
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }

        return results;
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null)
        where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return results;
        }

        GetComponents(results);
        foreach (var child in children)
        {
            child.GetComponentsInChildren(includeInactive, results);
        }

        return results;
    }

    /// <summary>The first T on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var node = this; node != null; node = node.Parent)
        {
            if (!includeInactive && !node.ActiveInHierarchy)
            {
                continue;
            }

            var found = node.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A descendant by name or by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Owner;

    public override string ToString() => Name;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;

        // An object that joins a scene is drawn where it is put, not blended in from wherever it was built.
        Transform.ForgetStartPose();
        foreach (var child in children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        bool active = ActiveSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        foreach (var child in children)
        {
            child.RefreshActiveInHierarchy();
        }
    }
}
