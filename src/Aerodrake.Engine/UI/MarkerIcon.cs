namespace Aerodrake.Engine.UI;

public enum MarkerIcon
{
    Circle,

    /// <summary>Points along the marked object's heading (the player's plane).</summary>
    Triangle,
    Square,
    Diamond,
    Cross,

    /// <summary>A hollow circle: small and many (walking troops).</summary>
    Ring,

    /// <summary>Six-sided: what stands and shoots back (turrets).</summary>
    Hexagon,

    /// <summary>A chevron along the marked object's heading (targets on the move).</summary>
    Arrow,
}
