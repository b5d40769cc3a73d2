namespace Aerodrake.Engine.UI;

/// <summary>
/// Wind streaks rushing out from the middle of the view towards its edges, as fast flight shows them. The game
/// sets <see cref="Strength"/> (0 draws nothing, 1 the most) and moves <see cref="Phase"/> on as time passes.
/// </summary>
public sealed class SpeedStreaks : Widget
{
    /// <summary>How many streaks there are at full strength.</summary>
    public const int Count = 36;

    private float strength;

    public float Strength
    {
        get => strength;
        set => strength = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>How far the streaks have travelled; each streak runs from the middle to the edge as this grows by 1.</summary>
    public float Phase { get; set; }
}
