using System.Numerics;
using Aerodrake.Engine.Ads;
using Aerodrake.Engine.Animation;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Cameras;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Device;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Particles;
using Aerodrake.Engine.Physics;
using Aerodrake.Engine.Rendering;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.Storage;
using Aerodrake.Engine.Timing;
using Aerodrake.Engine.Tweening;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine;

/// <summary>
/// One running game: its services, its scenes and the frame loop. Each call to <see cref="Frame"/> runs the fixed
/// 60 Hz rule ticks that are due (none, one or several), each: the advert network's due answers, input snapshot, widget events, due first frames,
/// frame hooks, timers and routines, due physics steps (behaviours' physics hooks, then the world), late-frame
/// hooks, animators, particles, tweens, audio bookkeeping, deferred destroys, the scene loads asked for, then the
/// widgets' draw order. The host then draws the blend of the last two ticks' poses.
/// </summary>
public sealed class Runtime : IDisposable
{
    /// <summary>Room for a busy frame's destroys from the start (a burst of hits, a wreck's parts).</summary>
    private const int ExpectedDestroys = 64;

    private readonly List<(SceneObject Target, double At)> delayedDestroys = new(ExpectedDestroys);
    private readonly List<SceneObject> destroyQueue = new(ExpectedDestroys);
    private readonly List<Component> componentDestroyQueue = new(ExpectedDestroys);
    private readonly TemplatePool pool;

    public Runtime(RuntimeSettings? settings = null)
    {
        settings ??= new RuntimeSettings();
        Log = new Log { Echo = settings.EchoLog };
        Rand = new Rand(settings.Seed);
        Time = new Time();
        Interpolation = new Interpolation(Time);
        Input = new InputState();
        Prefs = settings is { PrefsThrowAway: true, PrefsFile: string copied }
            ? Prefs.ThrowAwayCopy(copied, Log)
            : new Prefs(settings.PrefsFile, Log, settings.LockDataFolder);
        Settings = new SettingsStore(settings.SettingsFile, Log);
        Timers = new TimerScheduler(Time, Log);
        pool = new TemplatePool(Timers);
        Routines = new RoutineScheduler(Time, Log);
        Lifecycle = new Lifecycle(Log, Timers, Routines);
        Scenes = new SceneManager(this, Log, settings.BuildList);
        Audio = new AudioSystem(Time);
        Quality = new Quality(Log);
        Screen = new Screen(Log);
        Events = new EventSystem(Input, Log);
        Tweens = new TweenSystem(Time, Log);
        Animation = new AnimationSystem(Time);
        Device = new DeviceInfo(Log, Path.GetDirectoryName(settings.PrefsFile) is { Length: > 0 } folder ? folder : InMemoryDataFolder());
        Physics = new PhysicsWorld(Log);
        Particles = new ParticleWorld(Time, Physics, Log);
        Adverts = new AdNetwork(Time, Log, settings.Seed, settings.Adverts, settings.AdDelivery);
    }

    public Time Time { get; }

    /// <summary>The blended poses the host draws between two rule ticks.</summary>
    public Interpolation Interpolation { get; }

    public Log Log { get; }

    public Rand Rand { get; }

    public InputState Input { get; }

    public Prefs Prefs { get; }

    /// <summary>The player's settings: controls, display, comfort, audio.</summary>
    public SettingsStore Settings { get; }

    public SceneManager Scenes { get; }

    public RenderSettings Rendering { get; } = new();

    public AudioSystem Audio { get; }

    public Quality Quality { get; }

    public Screen Screen { get; }

    public DeviceInfo Device { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The offline advert network: house adverts, nothing leaves the machine.</summary>
    public AdNetwork Adverts { get; }

    /// <summary>The widgets: pointer events, the current selection and the draw order.</summary>
    public EventSystem Events { get; }

    /// <summary>Rectangles moving to a position over time.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>The particle systems playing, for drawing.</summary>
    public ParticleWorld Particles { get; }

    /// <summary>Set by <see cref="Quit"/>; the desktop loop closes the window when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>How many copies <see cref="Spawn(Template, Vector3, Quaternion, Transform?)"/> has built (a reused copy is not built again), so a benchmark can tell the frames that spawn.</summary>
    public long SpawnsBuilt { get; private set; }

    internal TimerScheduler Timers { get; }

    internal VirtualCameraList VirtualCameras { get; } = new();

    internal RoutineScheduler Routines { get; }

    internal Lifecycle Lifecycle { get; }

    internal AnimationSystem Animation { get; }

    /// <summary>One drawn frame of <paramref name="deltaSeconds"/> real time: runs the rule ticks that are due, then sets the draw fraction.</summary>
    public void Frame(float deltaSeconds)
    {
        int ticks = Time.BeginFrame(deltaSeconds);
        for (int i = 0; i < ticks; i++)
        {
            Tick();
        }
    }

    // The rules change the plane's velocity before the physics step of the same tick, so a control change is in the
    // pose that tick ends with; late-frame hooks (the follow camera) then see the stepped pose.
    private void Tick()
    {
        int steps = Time.BeginTick();
        Scenes.BeginTick();
        Adverts.BeginFrame();
        Input.BeginTick(Time.UnscaledDelta);
        Events.ProcessInput();

        Lifecycle.RunFirstFrames();
        Lifecycle.FrameList.Run(static b => b.CallFrame(), "OnFrame", Log);
        Timers.Run();
        Routines.Run();

        for (int i = 0; i < steps; i++)
        {
            Time.InPhysicsStep = true;
            Lifecycle.PhysicsStepList.Run(static b => b.CallPhysicsStep(), "OnPhysicsStep", Log);
            Physics.Step(Time.FixedDelta);
            Time.InPhysicsStep = false;
        }

        Lifecycle.LateFrameList.Run(static b => b.CallLateFrame(), "OnLateFrame", Log);
        Animation.Advance();
        Particles.Advance();
        Tweens.Advance();
        Audio.Advance(Time.UnscaledDelta);

        RunDestroys();
        Scenes.ProcessRequests();
        Events.EndFrame(Screen.Width / (float)Math.Max(Screen.Height, 1));
        Input.EndTick();
        Settings.SaveIfDue(Time.UnscaledNowPrecise);
        Prefs.Update(Time.UnscaledNowPrecise);
    }

    /// <summary>Steps frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)Math.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Frame(frameSeconds);
        }
    }

    /// <summary>
    /// Builds a template at a world pose, under a parent or in the active scene, and wakes it. A reusable template
    /// spawned in the scene hands out a put-away copy when it has one, drawn at the new pose from this tick on.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var scene = Scenes.Active ?? Scenes.Persistent;
        if (parent == null && pool.Take(template, scene) is { } reused)
        {
            reused.Transform.Rotation = rotation;
            reused.Transform.Teleport(position);
            reused.SetActive(true);
            return reused;
        }

        var root = template.Build();
        SpawnsBuilt++;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        if (parent != null)
        {
            root.SetParent(parent.Owner, keepWorldPose: true);
        }
        else
        {
            root.ReusedFrom = template.Reusable ? template : null;
            pool.Built(template);
            scene.Add(root);
        }

        return root;
    }

    public SceneObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Removes the object (and its children) at the end of this frame, or after a delay of game time; a copy of a
    /// reusable template is put away instead. Twice is harmless.
    /// </summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.NowPrecise + delay));
        }
        else if (!destroyQueue.Contains(target))
        {
            destroyQueue.Add(target);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (!target.IsDestroyed && !componentDestroyQueue.Contains(target))
        {
            componentDestroyQueue.Add(target);
        }
    }

    /// <summary>Keeps a root object (moved to the root if needed) across scene loads.</summary>
    public void Persist(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            Log.Warning($"'{target.Name}' was destroyed; it cannot be kept across scene loads.");
            return;
        }

        if (target.Scene == Scenes.Persistent && target.Parent == null)
        {
            return;
        }

        if (target.Parent != null)
        {
            target.SetParent(null);
        }

        target.Scene?.RemoveRoot(target);
        target.SetSceneRecursive(Scenes.Persistent);
        Scenes.Persistent.AddRoot(target);
        Lifecycle.Refresh(target);
    }

    /// <summary>Tells every behaviour that the window lost (true) or regained (false) focus; saves on pause.</summary>
    public void SetAppPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        if (paused)
        {
            Prefs.Save();
            Settings.Save();
        }

        TellAppPause(paused);
    }

    /// <summary>The resume notice an application gets right after its launch, once its first scenes are up; hosts send it once.</summary>
    public void SendLaunchResume() => TellAppPause(false);

    /// <summary>Saves progress and asks the host to close.</summary>
    public void Quit()
    {
        Prefs.Save();
        Settings.Save();
        QuitRequested = true;
    }

    public void Dispose()
    {
        Adverts.Dispose();
        Prefs.Dispose();
        Settings.Save();
        Physics.Dispose();
    }

    /// <summary>A runtime without a save file (tests) still has a folder for the files it writes.</summary>
    private static string InMemoryDataFolder()
    {
        try
        {
            return Prefs.DefaultDirectory();
        }
        catch (InvalidOperationException)
        {
            return Path.Combine(Path.GetTempPath(), "aerodrake");
        }
    }

    // The finders walk by index: game code may search every frame, and enumerators over the read-only lists would allocate.

    /// <summary>The first T on an active object, over loaded scenes in load order, persisted objects last.</summary>
    public T? Find<T>()
        where T : class
    {
        for (int s = 0; s <= Scenes.LoadedCount; s++)
        {
            var roots = SceneInSearchOrder(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class => FindAll(new List<T>(), includeInactive);

    /// <summary>Every T into <paramref name="results"/> (cleared first), so a search made every frame can reuse one list.</summary>
    public List<T> FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        for (int s = 0; s <= Scenes.LoadedCount; s++)
        {
            var roots = SceneInSearchOrder(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(includeInactive, results);
            }
        }

        return results;
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int s = 0; s <= Scenes.LoadedCount; s++)
        {
            var roots = SceneInSearchOrder(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindTagged(roots[i], tag);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => FindAllWithTag(tag, new List<SceneObject>());

    /// <summary>Every active object with the tag into <paramref name="results"/> (cleared first), so a search made every frame can reuse one list.</summary>
    public List<SceneObject> FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        for (int s = 0; s <= Scenes.LoadedCount; s++)
        {
            var roots = SceneInSearchOrder(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                CollectTagged(roots[i], tag, results);
            }
        }

        return results;
    }

    /// <summary>Loaded scenes in load order, then the scene of persisted objects (at index LoadedCount).</summary>
    private Scene SceneInSearchOrder(int index) => index < Scenes.LoadedCount ? Scenes.Loaded[index] : Scenes.Persistent;

    private static SceneObject? FindTagged(SceneObject node, string tag)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        if (node.Tag == tag && !node.IsDestroyed)
        {
            return node;
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindTagged(children[i], tag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(SceneObject node, string tag, List<SceneObject> results)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.Tag == tag && !node.IsDestroyed)
        {
            results.Add(node);
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectTagged(children[i], tag, results);
        }
    }

    private void TellAppPause(bool paused)
    {
        foreach (var behaviour in FindAll<Behaviour>())
        {
            if (behaviour.Running && (behaviour.HookMask & Hooks.AppPause) != 0)
            {
                try
                {
                    behaviour.CallAppPause(paused);
                }
                catch (Exception ex)
                {
                    Log.Error($"{behaviour.GetType().Name}.OnAppPause failed: {ex}");
                }
            }
        }
    }

    private void RunDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].At <= Time.NowPrecise + Time.Epsilon)
            {
                Destroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }

        // Destroy hooks may destroy more; those go in this same pass.
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            Lifecycle.DestroyNow(componentDestroyQueue[i]);
        }

        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            if (!pool.PutAway(destroyQueue[i]))
            {
                Lifecycle.DestroyNow(destroyQueue[i]);
            }
        }

        destroyQueue.Clear();
    }
}
