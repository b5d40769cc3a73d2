namespace Aerodrake.Engine.UI;

public enum MarkerIcon
{
    Circle,

    /// <summary>Points along the marked object's heading (the player's plane).</summary>
    Triangle,
    Square,
    Diamond,
    Cross,
}
