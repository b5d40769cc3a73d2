using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.UI;

/// <summary>
/// The root of a tree of widgets. A screen canvas is laid out in canvas units on a reference size and scaled
/// to the window: the scale blends between matching the width (0) and the height (1) in log space, so a
/// 16:9 window of any size shows the same layout. A world canvas (a health bar over a dragon) is the reference
/// size in canvas units, centred on its object and drawn at its pose (canvas x along the object's right, canvas
/// y down its up axis, one canvas unit per world unit before the object's scale); it takes no pointer events.
/// Canvases are drawn by <see cref="SortOrder"/>, lowest first, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float referenceWidth = 1920f;
    private float referenceHeight = 1080f;
    private float match = 0.5f;
    private int sortOrder;
    private bool worldSpace;
    private (int Width, int Height) seenScreen;
    private bool stale = true;
    private float scaleFactor = 1f;
    private Vector2 size;

    public float ReferenceWidth
    {
        get => referenceWidth;
        set => Set(ref referenceWidth, Math.Max(value, 1f));
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set => Set(ref referenceHeight, Math.Max(value, 1f));
    }

    /// <summary>0 scales by the width, 1 by the height, between blends the two.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => Set(ref match, Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f));
    }

    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    public bool WorldSpace
    {
        get => worldSpace;
        set
        {
            worldSpace = value;
            stale = true;
        }
    }

    /// <summary>Screen pixels per canvas unit (1 for a world canvas).</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return scaleFactor;
        }
    }

    /// <summary>The canvas's extent in canvas units: the window divided by the scale.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    /// <summary>Raised whenever <see cref="ScaleFactor"/> or <see cref="Size"/> change; rectangles below recompute then.</summary>
    internal long LayoutVersion { get; private set; }

    /// <summary>Enabled order, to keep canvases of equal sort order stable.</summary>
    internal long EnabledIndex { get; set; }

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    protected override void OnEnabled() => Runtime.Events.AddCanvas(this);

    protected override void OnDisabled() => Runtime.Events.RemoveCanvas(this);

    private void Set(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            stale = true;
        }
    }

    private void Refresh()
    {
        var screen = AttachedOwner?.Runtime?.Screen;
        var window = screen == null ? ((int)referenceWidth, (int)referenceHeight) : (screen.Width, screen.Height);
        if (!stale && window == seenScreen)
        {
            return;
        }

        seenScreen = window;
        stale = false;
        if (worldSpace)
        {
            scaleFactor = 1f;
            size = new Vector2(referenceWidth, referenceHeight);
        }
        else
        {
            float logWidth = MathF.Log2(window.Item1 / referenceWidth);
            float logHeight = MathF.Log2(window.Item2 / referenceHeight);
            scaleFactor = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
            size = new Vector2(window.Item1 / scaleFactor, window.Item2 / scaleFactor);
        }

        LayoutVersion++;
    }
}
