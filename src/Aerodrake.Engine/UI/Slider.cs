using System.Numerics;
using Aerodrake.Engine.Maths;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>
/// A bar with a value between <see cref="Min"/> and <see cref="Max"/>, drawn as a background, a fill up to
/// the value and an optional handle. A press or drag on it sets the value from the finger's place along
/// <see cref="Direction"/>. The value is always kept in range (a value above the maximum shows a full bar)
/// and rounded when <see cref="WholeNumbers"/> is set; every change runs <see cref="ValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private int draggingPointer = -1;

    public float Min
    {
        get => min;
        set
        {
            min = float.IsFinite(value) ? value : 0f;
            Value = this.value;
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = float.IsFinite(value) ? value : 1f;
            Value = this.value;
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            float kept = Keep(value);
            if (kept == this.value)
            {
                return;
            }

            this.value = kept;
            AttachedOwner?.Runtime?.Events.Run(ValueChanged, kept, this);
        }
    }

    /// <summary>The value as a fraction 0 to 1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(min, max, value);
        set => Value = MathX.Lerp(min, max, value);
    }

    public List<Action<float>> ValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public Color BackgroundColor { get; set; } = new(0.25f, 0.25f, 0.25f, 0.8f);

    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.3f);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Draw a handle at the value (a throttle lever); bars without one are read-outs.</summary>
    public bool ShowHandle { get; set; } = true;

    public override bool IsPressed => draggingPointer >= 0;

    bool IDragHandler.DragsAtOnce => true;

    public void SetValueWithoutNotify(float newValue) => value = Keep(newValue);

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        if (!Interactable || draggingPointer >= 0)
        {
            return;
        }

        draggingPointer = pointer.PointerId;
        SetFromScreen(pointer.Position);
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (Interactable && pointer.PointerId == draggingPointer)
        {
            SetFromScreen(pointer.Position);
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId == draggingPointer)
        {
            draggingPointer = -1;
        }
    }

    protected override void ReleaseAll() => draggingPointer = -1;

    private void SetFromScreen(Vector2 screenPoint)
    {
        var fraction = Rect.ScreenRect.FractionOf(screenPoint);
        NormalizedValue = Direction switch
        {
            SliderDirection.LeftToRight => fraction.X,
            SliderDirection.RightToLeft => 1f - fraction.X,
            SliderDirection.TopToBottom => fraction.Y,
            _ => 1f - fraction.Y,
        };
    }

    private float Keep(float candidate)
    {
        if (float.IsNaN(candidate))
        {
            candidate = min;
        }

        float low = Math.Min(min, max);
        float high = Math.Max(min, max);
        candidate = Math.Clamp(candidate, low, high);
        return wholeNumbers ? MathF.Round(candidate) : candidate;
    }
}
