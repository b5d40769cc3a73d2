using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>Text in a rectangle. Labels let presses through unless told otherwise.</summary>
public sealed class Label : Widget
{
    private float fontSize = 32f;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? Math.Max(value, 1f) : 32f;
    }

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Break lines at spaces to fit the width; otherwise only at line breaks in the text.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }
}
