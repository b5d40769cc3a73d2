using System.Numerics;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.UI;

/// <summary>
/// The widgets of one runtime and the fingers working them. Right after the input snapshot the runtime
/// hands it the frame's touches (finger 0 is the mouse): each finger is hit-tested against the screen
/// canvases, top widget first, and its events go to the first object up from the hit that handles them.
/// Each finger keeps its own press and drag, so several controls can be held at once.
/// <see cref="DrawOrder"/> lists what the renderer draws, back to front; it is rebuilt at the start and the
/// end of every frame, reusing its storage.
/// </summary>
public sealed class EventSystem
{
    private const int MaxPointers = 10;

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnabledIndex.CompareTo(b.EnabledIndex);

    private readonly Log log;
    private readonly InputState input;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> rootCanvases = new();
    private readonly List<Widget> drawOrder = new();
    private readonly List<MinimapMarker> markers = new();
    private readonly Pointer[] pointers = new Pointer[MaxPointers];
    private long canvasesEnabled;
    private SceneObject? selected;

    internal EventSystem(InputState input, Log log)
    {
        this.input = input;
        this.log = log;
        for (int i = 0; i < MaxPointers; i++)
        {
            pointers[i] = new Pointer();
        }

        // The mouse is always there, for hovering.
        pointers[0].InUse = true;
    }

    /// <summary>Every visible widget, back to front: canvases by sort order, then each canvas's tree depth first.</summary>
    public IReadOnlyList<Widget> DrawOrder => drawOrder;

    /// <summary>Enabled canvases that are not inside another, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => rootCanvases;

    /// <summary>Markers of every active minimap marker, for the minimaps.</summary>
    public IReadOnlyList<MinimapMarker> Markers => markers;

    /// <summary>How far (window pixels) a finger moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The interface's current selection: the last interactable selectable pressed, or what the game chose.</summary>
    public SceneObject? Selected => selected is { IsDestroyed: false } ? selected : null;

    public void SetSelected(SceneObject? target) => selected = target;

    /// <summary>The top widget at a window point that takes presses, on a screen canvas; null when there is none.</summary>
    public Widget? RaycastAt(Vector2 screenPoint)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var widget = drawOrder[i];
            if (widget.RaycastTarget && widget.Running && widget.Rect.ScreenContains(screenPoint))
            {
                return widget;
            }
        }

        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnabledIndex = ++canvasesEnabled;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void AddMarker(MinimapMarker marker) => markers.Add(marker);

    internal void RemoveMarker(MinimapMarker marker) => markers.Remove(marker);

    /// <summary>Turns this frame's touches into widget events.</summary>
    internal void ProcessInput()
    {
        RebuildDrawOrder();
        Hover(pointers[0], RaycastAt(input.MousePosition)?.Owner);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var pointer = Find(touch.Id, create: touch.Phase != TouchPhase.Ended);
            if (pointer == null)
            {
                continue;
            }

            var e = pointer.Event;
            e.PointerId = touch.Id;
            e.Position = touch.Position;
            e.Delta = touch.Delta;
            if (!pointer.Down)
            {
                Press(pointer);
            }
            else
            {
                Move(pointer);
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                Release(pointer);
            }
        }
    }

    /// <summary>After the frame's changes: the draw order, the minimaps' markers and the marks on the view, as the renderer will show them.</summary>
    internal void EndFrame(float aspect)
    {
        RebuildDrawOrder();
        for (int i = 0; i < drawOrder.Count; i++)
        {
            if (drawOrder[i] is Minimap minimap)
            {
                minimap.Refresh(markers);
            }
            else if (drawOrder[i] is ScreenMarks marks)
            {
                marks.Refresh(aspect);
            }
        }
    }

    /// <summary>Runs a widget's actions, each guarded, so one failing action neither stops the others nor the frame.</summary>
    internal void Run(List<Action> actions, Component source)
    {
        int count = actions.Count;
        for (int i = 0; i < count && i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception ex)
            {
                log.Error($"{source.GetType().Name} action on '{source.AttachedOwner?.Name}' failed: {ex}");
            }
        }
    }

    internal void Run<T>(List<Action<T>> actions, T value, Component source)
    {
        int count = actions.Count;
        for (int i = 0; i < count && i < actions.Count; i++)
        {
            try
            {
                actions[i](value);
            }
            catch (Exception ex)
            {
                log.Error($"{source.GetType().Name} action on '{source.AttachedOwner?.Name}' failed: {ex}");
            }
        }
    }

    private static bool IsLive(Component component) => component is Behaviour behaviour
        ? behaviour.Running
        : component.AttachedOwner is { ActiveInHierarchy: true, IsLive: true };

    /// <summary>The first object from <paramref name="start"/> upwards with a running component of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var node = start; node != null; node = node.Parent)
        {
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                {
                    return node;
                }
            }
        }

        return null;
    }

    private static bool DragsAtOnce(SceneObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IDragHandler { DragsAtOnce: true } && IsLive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Execute<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call)
        where T : class
    {
        if (target == null)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T handler && IsLive(component))
            {
                try
                {
                    call(handler, e);
                }
                catch (Exception ex)
                {
                    log.Error($"{component.GetType().Name} pointer event on '{target.Name}' failed: {ex}");
                }
            }
        }
    }

    private Pointer? Find(int id, bool create)
    {
        if (id == 0)
        {
            return pointers[0];
        }

        Pointer? free = null;
        for (int i = 1; i < MaxPointers; i++)
        {
            var pointer = pointers[i];
            if (pointer.InUse && pointer.Event.PointerId == id)
            {
                return pointer;
            }

            free ??= pointer.InUse ? null : pointer;
        }

        if (!create)
        {
            return null;
        }

        if (free == null)
        {
            log.Warning($"EventSystem: finger {id} ignored; {MaxPointers - 1} fingers are already down.");
            return null;
        }

        free.InUse = true;
        free.Event.PointerId = id;
        return free;
    }

    private void Press(Pointer pointer)
    {
        var e = pointer.Event;
        e.PressPosition = e.Position;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        pointer.Down = true;

        var hit = RaycastAt(e.Position)?.Owner;
        if (pointer != pointers[0])
        {
            Hover(pointer, hit);
        }

        var selectable = FindHandler<Selectable>(hit)?.GetComponent<Selectable>();
        selected = selectable is { Interactable: true } ? selectable.Owner : null;

        var down = FindHandler<IPointerDownHandler>(hit);
        pointer.PressObject = down ?? FindHandler<IPointerClickHandler>(hit);
        pointer.DragObject = FindHandler<IDragHandler>(hit);
        Execute<IPointerDownHandler>(down, e, static (h, ev) => h.OnPointerDown(ev));
        if (pointer.DragObject != null && DragsAtOnce(pointer.DragObject))
        {
            BeginDrag(pointer);
        }
    }

    private void Move(Pointer pointer)
    {
        var e = pointer.Event;
        if (pointer != pointers[0])
        {
            Hover(pointer, RaycastAt(e.Position)?.Owner);
        }

        if (pointer.DragObject != null && !e.Dragging && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            BeginDrag(pointer);
        }

        if (e.Dragging && e.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(pointer.DragObject, e, static (h, ev) => h.OnDrag(ev));
        }
    }

    private void BeginDrag(Pointer pointer)
    {
        var e = pointer.Event;
        e.Dragging = true;
        Execute<IBeginDragHandler>(pointer.DragObject, e, static (h, ev) => h.OnBeginDrag(ev));

        // Dragging something else (the level strip under a level button) cancels the press: no click follows.
        if (pointer.PressObject != null && pointer.PressObject != pointer.DragObject)
        {
            Execute<IPointerUpHandler>(pointer.PressObject, e, static (h, ev) => h.OnPointerUp(ev));
            pointer.PressObject = null;
        }
    }

    private void Release(Pointer pointer)
    {
        var e = pointer.Event;
        var hit = RaycastAt(e.Position)?.Owner;
        if (pointer.PressObject != null)
        {
            Execute<IPointerUpHandler>(pointer.PressObject, e, static (h, ev) => h.OnPointerUp(ev));
            if (FindHandler<IPointerClickHandler>(hit) == pointer.PressObject)
            {
                Execute<IPointerClickHandler>(pointer.PressObject, e, static (h, ev) => h.OnPointerClick(ev));
            }
        }

        if (e.Dragging)
        {
            Execute<IEndDragHandler>(pointer.DragObject, e, static (h, ev) => h.OnEndDrag(ev));
        }

        if (pointer == pointers[0])
        {
            pointer.Down = false;
            pointer.PressObject = null;
            pointer.DragObject = null;
            e.Dragging = false;
        }
        else
        {
            Hover(pointer, null);
            pointer.Clear();
        }
    }

    private void Hover(Pointer pointer, SceneObject? hit)
    {
        var target = FindHandler<IPointerEnterHandler>(hit);
        if (target == pointer.HoverObject)
        {
            return;
        }

        var previous = pointer.HoverObject;
        pointer.HoverObject = target;
        Execute<IPointerExitHandler>(previous, pointer.Event, static (h, ev) => h.OnPointerExit(ev));
        Execute<IPointerEnterHandler>(target, pointer.Event, static (h, ev) => h.OnPointerEnter(ev));
    }

    private void RebuildDrawOrder()
    {
        rootCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!HasCanvasAbove(canvases[i].Owner))
            {
                rootCanvases.Add(canvases[i]);
            }
        }

        // Insertion sort: few canvases, nearly always in order already, and no allocation.
        for (int i = 1; i < rootCanvases.Count; i++)
        {
            var item = rootCanvases[i];
            int j = i - 1;
            while (j >= 0 && CanvasOrder(rootCanvases[j], item) > 0)
            {
                rootCanvases[j + 1] = rootCanvases[j];
                j--;
            }

            rootCanvases[j + 1] = item;
        }

        drawOrder.Clear();
        for (int i = 0; i < rootCanvases.Count; i++)
        {
            Collect(rootCanvases[i].Owner);
        }
    }

    private static bool HasCanvasAbove(SceneObject node)
    {
        for (var above = node.Parent; above != null; above = above.Parent)
        {
            if (above.GetComponent<Canvas>() is { Running: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(SceneObject node)
    {
        if (!node.ActiveInHierarchy || node.IsDestroyed || node.GetComponent<WidgetGroup>() is { Shown: false })
        {
            return;
        }

        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Running: true } widget)
            {
                drawOrder.Add(widget);
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
