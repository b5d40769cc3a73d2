/*
 * Gives the UI tests a running scene and plays the user's hand in it. The constructor builds the
 * canvas object in a scene callback, loads the scene and steps one frame; Add then hangs widgets
 * on it. Finger methods set the input state and step a frame, so its effects can be read when they
 * return. They share the down dictionary, which remembers where a pressed finger last was.
 */
using System.Numerics;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Scenes;
using Aerodrake.Engine.UI;

namespace Aerodrake.Engine.Tests.UI;

/// <summary>A loaded runtime with one screen canvas and a window of the given size; fingers press by window position.</summary>
public sealed class UiFixture
{
    /// <summary>
    /// Last place of each finger that is down, so that Up can release there without being told the
    /// position.
    /// </summary>
    private readonly Dictionary<int, Vector2> down = new();

    public UiFixture(int width = 1920, int height = 1080, Action<Scene, SceneObject>? build = null)
    {
        Runtime = TestRuntime.WithScenes(scene =>
        {
            var root = scene.CreateObject("Canvas");
            Canvas = root.AddComponent<Canvas>();
            root.AddComponent<RectTransform>();
            CanvasObject = root;
            build?.Invoke(scene, root);
        });
        // The window size is reported before the scene loads, so the first frame already lays out
        // the canvas for that size.
        Runtime.Screen.ReportWindow(width, height, fullScreen: false);
        Runtime.Scenes.Load(0);
        Runtime.Frame(TestRuntime.FrameTime);
    }

    public Runtime Runtime { get; }

    public Canvas Canvas { get; private set; } = null!;

    public SceneObject CanvasObject { get; private set; } = null!;

    /// <summary>A widget object under a parent, anchored by its centre at a canvas point (1920×1080 reference units).</summary>
    public static T Add<T>(SceneObject parent, string name, Vector2 centre, Vector2 size)
        where T : Widget, new()
    {
        var node = new SceneObject(name);
        // Anchor at zero and pivot in the middle make centre count from the parent's corner, so
        // for nested widgets it is relative to the parent and not to the canvas.
        node.AddComponent<RectTransform>().Place(Vector2.Zero, centre, size, pivotAt: new Vector2(0.5f));
        var widget = node.AddComponent<T>();
        // Parenting comes last, so the object joins the tree with its rectangle and widget in
        // place. keepWorldPose is false to keep the placement just made relative to the parent.
        node.SetParent(parent, keepWorldPose: false);
        return widget;
    }

    public void Down(int finger, Vector2 at)
    {
        Set(finger, at, true);
        down[finger] = at;
        Runtime.Frame(TestRuntime.FrameTime);
    }

    /// <summary>
    /// The finger is set as down whatever its state before, so moving a lifted finger starts a new
    /// press at the given place.
    /// </summary>
    public void Move(int finger, Vector2 to)
    {
        Set(finger, to, true);
        Runtime.Frame(TestRuntime.FrameTime);
    }

    public void Up(int finger)
    {
        // A finger that is not recorded as down is released at the window's zero point.
        Set(finger, down.TryGetValue(finger, out var at) ? at : Vector2.Zero, false);
        down.Remove(finger);
        Runtime.Frame(TestRuntime.FrameTime);
    }

    /// <summary>
    /// Releases at a place the finger had not reached in an earlier frame, so movement and release
    /// arrive together.
    /// </summary>
    public void UpAt(int finger, Vector2 at)
    {
        Set(finger, at, false);
        down.Remove(finger);
        Runtime.Frame(TestRuntime.FrameTime);
    }

    /// <summary>Moves the mouse without pressing.</summary>
    public void Hover(Vector2 at)
    {
        Runtime.Input.SetPointer(at);
        Runtime.Frame(TestRuntime.FrameTime);
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release, so that both are seen.
    /// </summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        Down(finger, at);
        Up(finger);
    }

    private void Set(int finger, Vector2 at, bool isDown)
    {
        // Finger 0 is the mouse with its button 0; other numbers are touches. Tests that need
        // several fingers at once have to use different numbers.
        if (finger == 0)
        {
            Runtime.Input.SetPointer(at);
            Runtime.Input.SetMouseButton(0, isDown);
        }
        else
        {
            Runtime.Input.SetTouch(finger, at, isDown);
        }

        if (isDown)
        {
            down[finger] = at;
        }
    }
}
