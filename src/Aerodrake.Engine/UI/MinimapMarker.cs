using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Rendering;

namespace Aerodrake.Engine.UI;

/// <summary>Shows its object on every minimap while the object is active: an icon, a colour and a short text.</summary>
public sealed class MinimapMarker : Behaviour
{
    private float size = 24f;

    public MarkerIcon Icon { get; set; } = MarkerIcon.Circle;

    public Color Color { get; set; } = Color.Red;

    /// <summary>A few letters drawn beside the icon ("BOSS", "DEN"); empty draws none.</summary>
    public string IconText { get; set; } = "";

    /// <summary>Icon size in canvas units.</summary>
    public float Size
    {
        get => size;
        set => size = float.IsFinite(value) ? Math.Max(value, 1f) : 24f;
    }

    /// <summary>Removes the text, keeping the icon (a destroyed den keeps its place but loses its label).</summary>
    public void ClearIconText() => IconText = "";

    protected override void OnEnabled() => Runtime.Events.AddMarker(this);

    protected override void OnDisabled() => Runtime.Events.RemoveMarker(this);
}
