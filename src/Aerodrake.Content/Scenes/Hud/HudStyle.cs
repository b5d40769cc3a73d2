using Aerodrake.Engine.Rendering;

namespace Aerodrake.Content.Scenes.Hud;

/// <summary>
/// The display's look: flat panels on a dark translucent backing, white bold text, amber for what the player
/// can press, red for danger, green for success.
/// </summary>
public static class HudStyle
{
    public static readonly Color Backing = new(0.04f, 0.06f, 0.09f, 0.6f);
    public static readonly Color Card = new(0.05f, 0.07f, 0.11f, 0.9f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color BarTrack = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Text = Color.White;
    public static readonly Color QuietText = new(1f, 1f, 1f, 0.6f);
    public static readonly Color Amber = Color.FromHex(0xFFB300);
    public static readonly Color Ink = Color.FromHex(0x17130A);
    public static readonly Color Danger = Color.FromHex(0xE53935);
    public static readonly Color DangerBacking = new(0.62f, 0.08f, 0.07f, 0.78f);
    public static readonly Color Success = Color.FromHex(0x43A047);
    public static readonly Color Gold = Color.FromHex(0xFFD54F);
    public static readonly Color Fuel = Color.FromHex(0x29B6F6);
    public static readonly Color EmptyStar = new(1f, 1f, 1f, 0.18f);

    // The colour-blind-safe palette: danger vermillion, success sky blue, health yellow (never near the fuel's blue).
    public static readonly Color SafeDanger = Color.FromHex(0xD55E00);
    public static readonly Color SafeDangerBacking = new(0.6f, 0.27f, 0f, 0.82f);
    public static readonly Color SafeSuccess = Color.FromHex(0x56B4E9);
    public static readonly Color SafeHealth = Color.FromHex(0xF0E442);

    public const float Margin = 32f;
    public const float BodySize = 30f;
    public const float SmallSize = 22f;
    public const float TitleSize = 64f;
}
