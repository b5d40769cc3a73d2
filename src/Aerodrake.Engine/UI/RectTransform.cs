using System.Numerics;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in canvas units with y growing downwards.
/// The anchors are fractions of the parent's rectangle (0,0 top-left, 1,1 bottom-right); the pivot is a
/// fraction of this rectangle. The pivot lands at the anchor point (between the anchors, by the pivot)
/// plus <see cref="AnchoredPosition"/>; the size is the anchors' span plus <see cref="SizeDelta"/>, so with
/// both anchors at one point <see cref="SizeDelta"/> is the size. The object that holds a <see cref="Canvas"/>
/// covers the whole canvas whatever its own values.
/// <see cref="Scale"/> grows or shrinks this rectangle and everything under it about its pivot (the player's
/// interface scale on a group anchored to a corner grows it from that corner).
/// Rectangles are cached and recomputed only when this rectangle, a parent's or the canvas scale changed.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);
    private float scale = 1f;
    private float worldScale = 1f;

    private bool dirty = true;
    private Rect canvasRect;
    private Canvas? canvas;
    private long stamp;
    private object? seenInput;
    private long seenInputStamp;

    private SceneObject? lookedUpParent;
    private int lookedUpParentComponents = -1;
    private RectTransform? parentRect;
    private int lookedUpOwnComponents = -1;
    private Canvas? ownCanvas;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor point, in canvas units (+y is down).</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size beyond the anchors' span; the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Size factor of this rectangle and its children about its pivot; kept from 0.1 to 10.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            float kept = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.1f, 10f);
            if (kept != scale)
            {
                scale = kept;
                dirty = true;
            }
        }
    }

    /// <summary>The product of this rectangle's and its parents' scales: how much larger it is drawn than laid out.</summary>
    public float WorldScale
    {
        get
        {
            Resolve();
            return worldScale;
        }
    }

    /// <summary>This rectangle in its canvas's units, from the canvas's top-left corner.</summary>
    public Rect CanvasRect
    {
        get
        {
            Resolve();
            return canvasRect;
        }
    }

    /// <summary>This rectangle in window pixels (in canvas units for a world canvas, which has no screen place).</summary>
    public Rect ScreenRect
    {
        get
        {
            Resolve();
            return canvas is { WorldSpace: false } screenCanvas ? canvasRect.Scaled(screenCanvas.ScaleFactor) : canvasRect;
        }
    }

    /// <summary>The canvas at the root of this widget's tree, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Resolve();
            return canvas;
        }
    }

    /// <summary>Anchors both corners at one point of the parent (0,0 top-left, 1,1 bottom-right) with a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivotAt ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Hit testing in one walk up the tree: false for widgets off any screen canvas.</summary>
    internal bool ScreenContains(Vector2 screenPoint)
    {
        Resolve();
        return canvas is { WorldSpace: false } screenCanvas && canvasRect.Scaled(screenCanvas.ScaleFactor).Contains(screenPoint);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            dirty = true;
        }
    }

    /// <summary>Brings the cached rectangle up to date, walking up to the canvas; allocates nothing.</summary>
    private void Resolve()
    {
        var own = OwnCanvas();
        Rect parent;
        float parentScale = 1f;
        object? input;
        long inputStamp;
        Canvas? root;
        if (own != null)
        {
            var extent = own.Size;
            parent = own.WorldSpace ? new Rect(-extent.X * 0.5f, -extent.Y * 0.5f, extent.X, extent.Y) : new Rect(0f, 0f, extent.X, extent.Y);
            input = own;
            inputStamp = own.LayoutVersion;
            root = own;
        }
        else if (ParentRect() is { } above)
        {
            parent = above.CanvasRect;
            parentScale = above.worldScale;
            input = above;
            inputStamp = above.stamp;
            root = above.canvas;
        }
        else
        {
            parent = new Rect(0f, 0f, 1920f, 1080f);
            input = null;
            inputStamp = 0;
            root = null;
        }

        if (!dirty && ReferenceEquals(input, seenInput) && inputStamp == seenInputStamp)
        {
            return;
        }

        canvasRect = own != null ? parent : Layout(parent, parentScale);
        worldScale = own != null ? 1f : parentScale * scale;
        canvas = root;
        seenInput = input;
        seenInputStamp = inputStamp;
        dirty = false;
        stamp++;
    }

    /// <summary>Offsets and sizes are in the parent's scaled units; this rectangle's own scale then acts about its pivot.</summary>
    private Rect Layout(Rect parent, float parentScale)
    {
        var cornerMin = parent.PointAt(anchorMin);
        var cornerMax = parent.PointAt(anchorMax);
        var size = (cornerMax - cornerMin + sizeDelta * parentScale) * scale;
        var pivotPoint = Vector2.Lerp(cornerMin, cornerMax, pivot) + anchoredPosition * parentScale;
        var min = pivotPoint - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Canvas? OwnCanvas()
    {
        var owner = Owner;
        if (owner.Components.Count != lookedUpOwnComponents)
        {
            lookedUpOwnComponents = owner.Components.Count;
            ownCanvas = owner.GetComponent<Canvas>();
        }

        return ownCanvas;
    }

    private RectTransform? ParentRect()
    {
        var parent = Owner.Parent;
        int components = parent?.Components.Count ?? -1;
        if (parent != lookedUpParent || components != lookedUpParentComponents)
        {
            lookedUpParent = parent;
            lookedUpParentComponents = components;
            parentRect = parent?.GetComponent<RectTransform>();
            if (parentRect == null && parent?.GetComponent<Canvas>() != null)
            {
                // A canvas object always has its rectangle (the whole canvas), whether or not one was added.
                parentRect = parent.AddComponent<RectTransform>();
                lookedUpParentComponents = parent.Components.Count;
            }
        }

        return parentRect;
    }
}
