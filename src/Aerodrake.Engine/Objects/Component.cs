/*
 * Ties a part to the scene object that holds it, and gives subclasses short names for that
 * object's members and for the services of its runtime. Component lookups go through Owner and
 * need only an attachment; services, spawning, destroying and scene-wide searches go through
 * Runtime, which also needs the object to be in a scene. SceneObject.AddComponent attaches the
 * component after construction, so a constructor that reads Owner or Runtime throws. Neither is
 * cached: every access follows the owner, and for Runtime its scene, again.
 */
using System.Numerics;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.Timing;
using Aerodrake.Engine.Tweening;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Objects;

/// <summary>
/// A part of a scene object. Services of the runtime the object lives in are reached through
/// properties of the component itself (<see cref="Time"/>, <see cref="Prefs"/>, ...).
/// </summary>
public abstract class Component
{
    /// <summary>
    /// Null until SceneObject.AddComponent sets it, which refuses a component that already has an
    /// owner. Destroying the component takes it off the owner's list but leaves this set, so Owner
    /// still answers afterwards.
    /// </summary>
    internal SceneObject? AttachedOwner { get; set; }

    public SceneObject Owner => AttachedOwner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    /// <summary>
    /// Lifecycle sets this after the component's own OnDestroyed has run, so code inside that hook
    /// still reads false.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// An ordinal comparison, so case counts: "Player" does not match "player".
    /// </summary>
    public bool CompareTag(string tag) => Owner.Tag == tag;

    /// <summary>The runtime of the loaded scene this component's object is in.</summary>
    public Runtime Runtime => AttachedOwner?.Runtime
        ?? throw new InvalidOperationException($"{GetType().Name} on '{AttachedOwner?.Name}' is not in a loaded scene.");

    protected Time Time => Runtime.Time;

    protected InputState Input => Runtime.Input;

    protected SceneManager Scenes => Runtime.Scenes;

    protected PhysicsWorld Physics => Runtime.Physics;

    protected Prefs Prefs => Runtime.Prefs;

    protected SettingsStore Settings => Runtime.Settings;

    protected Log Log => Runtime.Log;

    protected Rand Rand => Runtime.Rand;

    protected RenderSettings Rendering => Runtime.Rendering;

    protected AudioSystem Audio => Runtime.Audio;

    protected Quality Quality => Runtime.Quality;

    protected Screen Screen => Runtime.Screen;

    protected DeviceInfo Device => Runtime.Device;

    protected EventSystem Events => Runtime.Events;

    protected TweenSystem Tweens => Runtime.Tweens;

    protected AdNetwork Adverts => Runtime.Adverts;

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// The search starts at the owner itself; without includeInactive it passes over inactive
    /// objects but carries on upward.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    protected SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Spawn(template, position, rotation, parent);

    protected void Destroy(SceneObject target, float delay = 0f) => Runtime.Destroy(target, delay);

    protected void Destroy(Component target) => Runtime.Destroy(target);

    protected T? Find<T>()
        where T : class => Runtime.Find<T>();

    protected List<T> FindAll<T>(bool includeInactive = false)
        where T : class => Runtime.FindAll<T>(includeInactive);

    protected SceneObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    protected List<SceneObject> FindAllWithTag(string tag) => Runtime.FindAllWithTag(tag);

    protected List<T> FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class => Runtime.FindAll(results, includeInactive);

    protected List<SceneObject> FindAllWithTag(string tag, List<SceneObject> results) => Runtime.FindAllWithTag(tag, results);

    /// <summary>
    /// Reads AttachedOwner, not Owner, so it also works before attachment: a Door then prints "Door
    /// on nothing".
    /// </summary>
    public override string ToString() => $"{GetType().Name} on {AttachedOwner?.Name ?? "nothing"}";
}
